using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Auth;

/// <summary>Issues access tokens and rotates refresh tokens. A refresh token works once; reusing it
/// revokes its whole family, except for one more use within the grace window (a lost answer).</summary>
public sealed class TokenService(ServerDb db, SigningKeys keys, IOptions<ServerSettings> options, TimeProvider clock, ILogger<TokenService> log)
{
    readonly AuthSettings auth = options.Value.Auth;

    public async Task<TokenModel> IssueNewFamilyAsync(string playerId, CancellationToken ct)
    {
        var family = Guid.NewGuid().ToString("N");
        return await IssueAsync(playerId, family, ct);
    }

    async Task<TokenModel> IssueAsync(string playerId, string family, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        var refresh = NewRefreshToken();
        db.RefreshTokens.Add(new RefreshToken
        {
            PlayerId = playerId,
            FamilyId = family,
            TokenHash = Hash(refresh),
            CreatedAt = now.ToUnixTimeMilliseconds(),
            ExpiresAt = now.AddDays(auth.RefreshTokenDays).ToUnixTimeMilliseconds(),
        });
        await db.SaveChangesAsync(ct);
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

    public async Task<TokenModel> RefreshAsync(string presented, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(presented) || presented.Length > 200)
            throw new ApiException(400, ErrorCodes.InvalidGrant, "The refresh token is missing or invalid.");
        var hash = Hash(presented);
        var nowTime = clock.GetUtcNow();
        var now = nowTime.ToUnixTimeMilliseconds();
        var token = await db.RefreshTokens.AsNoTracking().FirstOrDefaultAsync(t => t.TokenHash == hash, ct);
        if (token is null || token.RevokedAt is not null || token.ExpiresAt <= now)
            throw new ApiException(400, ErrorCodes.InvalidGrant, "The refresh token is invalid or expired.");

        // Claim the token atomically, so two concurrent uses cannot both succeed.
        var claimed = await db.RefreshTokens
            .Where(t => t.Id == token.Id && t.UsedAt == null && t.RevokedAt == null)
            .ExecuteUpdateAsync(s => s.SetProperty(t => t.UsedAt, now), ct);
        if (claimed == 1) return await IssueAsync(token.PlayerId, token.FamilyId, ct);

        var graceStart = now - auth.RefreshGraceSeconds * 1000L;
        // The grace use only stands in for a lost answer: once the successor was used, it is reuse.
        var successorUsed = await db.RefreshTokens.AnyAsync(
            t => t.FamilyId == token.FamilyId && t.Id != token.Id && t.CreatedAt >= token.UsedAt && t.UsedAt != null, ct);
        var graced = successorUsed ? 0 : await db.RefreshTokens
            .Where(t => t.Id == token.Id && t.UsedAt != null && t.UsedAt >= graceStart && t.GraceUsedAt == null && t.RevokedAt == null)
            .ExecuteUpdateAsync(s => s.SetProperty(t => t.GraceUsedAt, now), ct);
        if (graced == 1)
        {
            // The answer to the first use was probably lost: retire what it issued and issue afresh.
            await db.RefreshTokens
                .Where(t => t.FamilyId == token.FamilyId && t.UsedAt == null && t.RevokedAt == null && t.CreatedAt >= token.UsedAt)
                .ExecuteUpdateAsync(s => s.SetProperty(t => t.RevokedAt, now), ct);
            return await IssueAsync(token.PlayerId, token.FamilyId, ct);
        }

        await db.RefreshTokens.Where(t => t.FamilyId == token.FamilyId && t.RevokedAt == null)
            .ExecuteUpdateAsync(s => s.SetProperty(t => t.RevokedAt, now), ct);
        log.LogWarning("Refresh token reuse for player {PlayerId}: token family revoked", token.PlayerId);
        throw new ApiException(400, ErrorCodes.InvalidGrant, "The refresh token was already used; sign in again.");
    }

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
