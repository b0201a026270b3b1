using System.Security.Claims;
using System.Text.RegularExpressions;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Spellwheel.Server.Data;

namespace Spellwheel.Server.Auth;

/// <summary>What a social provider's token inspection tells (the shape of Facebook's debug_token):
/// whether the signature is good, which app it was issued to, whose it is and until when.</summary>
public sealed record IdentityTokenInfo(bool IsValid, string AppId, string UserId, DateTimeOffset ExpiresAt, string DisplayName);

/// <summary>A social sign-in provider. A deployment may plug in the real one; the server checks
/// audience, expiry and user id itself on what this returns.</summary>
public interface IIdentityProvider
{
    string Name { get; }
    Task<IdentityTokenInfo> InspectTokenAsync(string inputToken, CancellationToken ct);
}

public sealed record IssuedIdentity(string AccessToken, string UserId, string DisplayName, int ExpiresIn);

/// <summary>The stand-in provider hosted by this server: a player picks a display name and gets a
/// signed identity token and a stable user id for that name.</summary>
public sealed partial class StandInIdentityProvider(SigningKeys keys, IOptions<ServerSettings> options, TimeProvider clock, IServiceScopeFactory scopes) : IIdentityProvider
{
    const string Issuer = "spellwheel-identity";

    public string Name => "facebook";

    [GeneratedRegex(@"^[\p{L}\p{N}][\p{L}\p{N} '\-_.]{0,31}$")]
    private static partial Regex DisplayNamePattern();

    public static string? NormalizeDisplayName(string? raw)
    {
        if (raw is null) return null;
        var name = string.Join(' ', raw.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return DisplayNamePattern().IsMatch(name) ? name : null;
    }

    public async Task<IssuedIdentity> IssueAsync(string displayName, CancellationToken ct)
    {
        var name = NormalizeDisplayName(displayName) ?? throw new ArgumentException("invalid display name", nameof(displayName));
        var key = name.ToLowerInvariant();
        using var scope = scopes.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
        var account = await db.IdpAccounts.AsNoTracking().FirstOrDefaultAsync(a => a.NameKey == key, ct);
        if (account is null)
        {
            account = new IdpAccount { Subject = NewSubject(), NameKey = key, DisplayName = name, CreatedAt = clock.GetUtcNow().ToUnixTimeMilliseconds() };
            db.IdpAccounts.Add(account);
            try { await db.SaveChangesAsync(ct); }
            catch (DbUpdateException)
            {
                db.ChangeTracker.Clear();
                account = await db.IdpAccounts.AsNoTracking().FirstAsync(a => a.NameKey == key, ct);
            }
        }
        var settings = options.Value;
        var now = clock.GetUtcNow();
        var token = new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false }.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = settings.Facebook.AppId,
            Subject = new ClaimsIdentity([new Claim("sub", account.Subject), new Claim("name", account.DisplayName)]),
            IssuedAt = now.UtcDateTime,
            NotBefore = now.UtcDateTime,
            Expires = now.AddMinutes(settings.IdentityProvider.TokenMinutes).UtcDateTime,
            SigningCredentials = new SigningCredentials(keys.Identity, SecurityAlgorithms.HmacSha256),
        });
        return new IssuedIdentity(token, account.Subject, account.DisplayName, settings.IdentityProvider.TokenMinutes * 60);
    }

    // Numeric ids like the real provider's, random so that they cannot be guessed.
    static string NewSubject() => (1_000_000_000_000_000L + System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue) * 100_000_000L
        + System.Security.Cryptography.RandomNumberGenerator.GetInt32(100_000_000)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public async Task<IdentityTokenInfo> InspectTokenAsync(string inputToken, CancellationToken ct)
    {
        var invalid = new IdentityTokenInfo(false, "", "", DateTimeOffset.MinValue, "");
        if (string.IsNullOrEmpty(inputToken) || inputToken.Length > 4096) return invalid;
        var handler = new JsonWebTokenHandler();
        // Signature and issuer only here; the sign-in endpoint checks audience, expiry and user id.
        var result = await handler.ValidateTokenAsync(inputToken, new TokenValidationParameters
        {
            ValidIssuer = Issuer,
            ValidateAudience = false,
            ValidateLifetime = false,
            IssuerSigningKey = keys.Identity,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            RequireSignedTokens = true,
        });
        if (!result.IsValid || result.SecurityToken is not JsonWebToken jwt) return invalid;
        var aud = jwt.Audiences.FirstOrDefault() ?? "";
        var name = jwt.TryGetPayloadValue<string>("name", out var n) ? n : "";
        return new IdentityTokenInfo(true, aud, jwt.Subject ?? "", new DateTimeOffset(jwt.ValidTo, TimeSpan.Zero), name);
    }
}
