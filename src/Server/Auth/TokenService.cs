using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Auth;

/// <summary>Issues access tokens and rotates refresh tokens. A refresh token works once; reusing it
/// revokes its whole family, except that a retry within the grace window, while the successor is
/// still unused, gets that same successor again (its first answer was lost).</summary>
public sealed class TokenService(ServerDb db, SigningKeys keys, IOptions<ServerSettings> options, TimeProvider clock, WriteGate gate, ILogger<TokenService> log)
{
    readonly AuthSettings auth = options.Value.Auth;

    public async Task<TokenModel> IssueNewFamilyAsync(string playerId, CancellationToken ct)
    {
        var family = Guid.NewGuid().ToString("N");
        var refresh = NewRefreshToken();
        db.RefreshTokens.Add(NewRow(playerId, family, refresh, clock.GetUtcNow()));
        await gate.ExclusiveAsync(() => db.SaveChangesAsync(ct), ct);
        return Answer(playerId, refresh, clock.GetUtcNow());
    }

    RefreshToken NewRow(string playerId, string family, string refresh, DateTimeOffset now) => new()
    {
        PlayerId = playerId,
        FamilyId = family,
        TokenHash = Hash(refresh),
        CreatedAt = now.ToUnixTimeMilliseconds(),
        ExpiresAt = now.AddDays(auth.RefreshTokenDays).ToUnixTimeMilliseconds(),
    };

    TokenModel Answer(string playerId, string refresh, DateTimeOffset now)
    {
        var jti = Guid.NewGuid().ToString("N");
        return new TokenModel
        {
            AccessToken = CreateAccessToken(playerId, jti, now),
            TokenType = "bearer",
            RefreshToken = refresh,
            ExpiresIn = auth.AccessTokenMinutes * 60,
            Scope = "game",
            Jti = jti,
        };
    }

    public string CreateAccessToken(string playerId, string jti, DateTimeOffset now)
    {
        var descriptor = new SecurityTokenDescriptor
        {
            Issuer = auth.Issuer,
            Audience = auth.Audience,
            Subject = new ClaimsIdentity([new Claim("sub", playerId), new Claim("jti", jti)]),
            IssuedAt = now.UtcDateTime,
            NotBefore = now.UtcDateTime,
            Expires = now.AddMinutes(auth.AccessTokenMinutes).UtcDateTime,
            SigningCredentials = new SigningCredentials(keys.Access, SecurityAlgorithms.HmacSha256),
        };
        return new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false }.CreateToken(descriptor);
    }

    /// <summary>The one successor of a refresh token. Derived from it with a server key, so a
    /// repeat of a refresh whose answer was lost gets the same successor again, never a second
    /// chain, while nobody without the key can work it out.</summary>
    string SuccessorOf(string presented) =>
        Base64UrlEncoder.Encode(HMACSHA256.HashData(keys.Access.Key, Encoding.UTF8.GetBytes("refresh-successor:" + presented)));

    public Task<TokenModel> RefreshAsync(string presented, CancellationToken ct) => gate.ExclusiveAsync(() => RefreshInTurnAsync(presented, ct), ct);

    async Task<TokenModel> RefreshInTurnAsync(string presented, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(presented) || presented.Length > 200)
            throw new ApiException(400, ErrorCodes.InvalidGrant, "The refresh token is missing or invalid.");
        var hash = Hash(presented);
        var nowTime = clock.GetUtcNow();
        var now = nowTime.ToUnixTimeMilliseconds();
        var token = await db.RefreshTokens.AsNoTracking().FirstOrDefaultAsync(t => t.TokenHash == hash, ct);
        if (token is null || token.RevokedAt is not null || token.ExpiresAt <= now)
            throw new ApiException(400, ErrorCodes.InvalidGrant, "The refresh token is invalid or expired.");

        var successor = SuccessorOf(presented);
        var successorHash = Hash(successor);
        // The rotation is one conditional write (the claim) with the successor's insert in the same
        // transaction: of two uses at once, on one instance or several, exactly one claims it.
        await using (var tx = await db.Database.BeginTransactionAsync(ct))
        {
            var claimed = await db.RefreshTokens
                .Where(t => t.Id == token.Id && t.UsedAt == null && t.RevokedAt == null)
                .ExecuteUpdateAsync(s => s.SetProperty(t => t.UsedAt, now), ct);
            if (claimed == 1)
            {
                db.RefreshTokens.Add(NewRow(token.PlayerId, token.FamilyId, successor, nowTime));
                await db.SaveChangesAsync(ct);
                await tx.CommitAsync(ct);
                return Answer(token.PlayerId, successor, nowTime);
            }
        }
        db.ChangeTracker.Clear();

        // Already rotated. Within the grace window, and while its successor is still unused, this
        // is the retry of a lost answer: it gets the same successor. Anything else is a replay.
        var used = await db.RefreshTokens.AsNoTracking().FirstOrDefaultAsync(t => t.Id == token.Id, ct);
        var next = await db.RefreshTokens.AsNoTracking().FirstOrDefaultAsync(t => t.TokenHash == successorHash, ct);
        var inGrace = used?.UsedAt is { } usedAt && usedAt >= now - auth.RefreshGraceSeconds * 1000L && used.RevokedAt is null;
        // One retry per token: a lost answer is repeated once, not again and again.
        if (inGrace && next is { UsedAt: null, RevokedAt: null } && await db.RefreshTokens
                .Where(t => t.Id == token.Id && t.GraceUsedAt == null && t.RevokedAt == null)
                .ExecuteUpdateAsync(s => s.SetProperty(t => t.GraceUsedAt, now), ct) == 1)
            return Answer(token.PlayerId, successor, nowTime);

        await RevokeFamilyAsync(token.FamilyId, now, ct);
        log.RefreshTokenReused(token.PlayerId);
        throw new ApiException(400, ErrorCodes.InvalidGrant, "The refresh token was already used; sign in again.");
    }

    /// <summary>Revokes the family of a refresh token of this player. A token of nobody, of
    /// another player, or already revoked changes nothing: signing out twice is no error, and
    /// nobody learns whether someone else's token exists.</summary>
    public async Task SignOutAsync(string playerId, string presented, CancellationToken ct)
    {
        var hash = Hash(presented);
        var family = await db.RefreshTokens.AsNoTracking().Where(t => t.TokenHash == hash && t.PlayerId == playerId)
            .Select(t => t.FamilyId).FirstOrDefaultAsync(ct);
        if (family is null) return;
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await gate.ExclusiveAsync(() => RevokeFamilyAsync(family, now, ct), ct);
        log.SignedOut(playerId);
    }

    async Task RevokeFamilyAsync(string family, long now, CancellationToken ct) =>
        await db.RefreshTokens.Where(t => t.FamilyId == family && t.RevokedAt == null)
            .ExecuteUpdateAsync(s => s.SetProperty(t => t.RevokedAt, now), ct);

    static string NewRefreshToken() => Base64UrlEncoder.Encode(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>Constant-time check of the Basic client credential.</summary>
    public static bool ClientCredentialMatches(string? header, AuthSettings auth)
    {
        if (header is null || !header.StartsWith("Basic ", StringComparison.OrdinalIgnoreCase)) return false;
        byte[] decoded;
        try { decoded = Convert.FromBase64String(header[6..].Trim()); }
        catch (FormatException) { return false; }
        var expected = Encoding.UTF8.GetBytes(auth.ClientId + ":" + auth.ClientSecret);
        return CryptographicOperations.FixedTimeEquals(decoded, expected);
    }
}
