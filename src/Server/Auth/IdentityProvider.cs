using System.Security.Claims;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Auth;

/// <summary>What a social provider's token inspection tells (the shape of Facebook's debug_token):
/// whether the signature is good, which app it was issued to, whose it is and until when.</summary>
public sealed record IdentityTokenInfo(bool IsValid, string AppId, string UserId, DateTimeOffset ExpiresAt, string DisplayName)
{
    /// <summary>Not valid before this moment (MinValue when the token names none).</summary>
    public DateTimeOffset NotBefore { get; init; } = DateTimeOffset.MinValue;
}

/// <summary>A social sign-in provider. A deployment may plug in the real one; the server checks
/// audience, expiry and user id itself on what this returns.</summary>
public interface IIdentityProvider
{
    string Name { get; }
    Task<IdentityTokenInfo> InspectTokenAsync(string inputToken, CancellationToken ct);
}

public sealed record IssuedIdentity(string AccessToken, string UserId, string DisplayName, int ExpiresIn);

/// <summary>The stand-in provider hosted by this server: accounts with a sign-in name and a
/// password (a standard salted hash); a successful sign-up or sign-in answers a signed identity
/// token and the account's stable user id. A name alone never signs anybody in.</summary>
public sealed partial class StandInIdentityProvider(SigningKeys keys, IOptions<ServerSettings> options, TimeProvider clock, IServiceScopeFactory scopes, PasswordChecks checks, GameMeters meters) : IIdentityProvider
{
    const string Issuer = "spellwheel-identity";
    public const int MinPassword = 8;
    public const int MaxPassword = 128;
    public const string WrongCredentials = "The name or password is wrong.";

    readonly PasswordHasher<IdpAccount> hasher = new(Options.Create(new PasswordHasherOptions
    {
        IterationCount = Math.Max(10_000, options.Value.IdentityProvider.PasswordIterations),
    }));

    // Checked against when the name is unknown, so that the answer takes as long either way.
    readonly Lazy<string> decoyHash = new(() => new PasswordHasher<IdpAccount>(Options.Create(new PasswordHasherOptions
    {
        IterationCount = Math.Max(10_000, options.Value.IdentityProvider.PasswordIterations),
    })).HashPassword(new IdpAccount(), Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16))));

    public string Name => "facebook";

    [GeneratedRegex(@"^[\p{L}\p{N}][\p{L}\p{N} '\-_.]{0,31}$")]
    private static partial Regex DisplayNamePattern();

    public static string? NormalizeDisplayName(string? raw)
    {
        if (raw is null) return null;
        var name = string.Join(' ', raw.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return DisplayNamePattern().IsMatch(name) ? name : null;
    }

    /// <summary>The message for a password the provider will not take, or null when it is fine.</summary>
    public static string? PasswordProblem(string? password) =>
        string.IsNullOrEmpty(password) ? "password is required."
        : password.Length < MinPassword ? $"The password needs at least {MinPassword} characters."
        : password.Length > MaxPassword ? $"The password has at most {MaxPassword} characters."
        : null;

    public const string NameRule = "name must be 1 to 32 letters, digits, spaces or ' - _ . and start with a letter or digit.";

    /// <summary>Makes an account; a taken name answers 409.</summary>
    public async Task<IssuedIdentity> SignUpAsync(string name, string password, CancellationToken ct)
    {
        var display = NormalizeDisplayName(name) ?? throw ApiException.BadRequest(NameRule);
        if (PasswordProblem(password) is { } problem) throw ApiException.BadRequest(problem);
        using var scope = scopes.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
        var key = display.ToLowerInvariant();
        var skeleton = NameSkeleton.Of(display);
        var taken = new ApiException(409, ErrorCodes.Conflict, "That name is taken; pick another.");
        if (await db.IdpAccounts.AsNoTracking().AnyAsync(a => a.NameKey == key, ct)) throw taken;
        // A look-alike of a taken name (other scripts' letters, fullwidth forms) would pass for its owner on a race board.
        if (await db.IdpAccounts.AsNoTracking().AnyAsync(a => a.NameSkeleton == skeleton, ct))
            throw new ApiException(409, ErrorCodes.Conflict, "That name looks like one that is taken; pick another.");
        var account = new IdpAccount { Subject = NewSubject(), NameKey = key, NameSkeleton = skeleton, DisplayName = display, CreatedAt = clock.GetUtcNow().ToUnixTimeMilliseconds() };
        account.PasswordHash = await checks.RunAsync(() => hasher.HashPassword(account, password), ct);
        db.IdpAccounts.Add(account);
        try { await scope.ServiceProvider.GetRequiredService<WriteGate>().ExclusiveAsync(() => db.SaveChangesAsync(ct), ct); }
        catch (DbUpdateException e) when (FastSql.IsUniqueViolation(e)) { throw taken; }
        return Issue(account);
    }

    /// <summary>Signs in with name and password. An unknown name, a wrong password and an account
    /// without a password all answer the same, so the answer tells nobody which names exist.</summary>
    public async Task<IssuedIdentity> SignInAsync(string name, string password, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(password)) throw ApiException.BadRequest("password is required.");
        var display = NormalizeDisplayName(name) ?? throw ApiException.BadRequest(NameRule);
        if (password.Length > MaxPassword) throw new ApiException(401, ErrorCodes.InvalidIdentity, WrongCredentials);
        using var scope = scopes.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
        var key = display.ToLowerInvariant();
        var account = await db.IdpAccounts.FirstOrDefaultAsync(a => a.NameKey == key, ct);
        var result = await checks.RunAsync(() => hasher.VerifyHashedPassword(account ?? new IdpAccount(), account?.PasswordHash ?? decoyHash.Value, password), ct);
        if (account?.PasswordHash is null || result == PasswordVerificationResult.Failed)
        {
            meters.SignIn("wrong_password");
            await checks.FailedAsync(key, ct);
            throw new ApiException(401, ErrorCodes.InvalidIdentity, WrongCredentials);
        }
        checks.Succeeded(key);
        if (result == PasswordVerificationResult.SuccessRehashNeeded)
        {
            account.PasswordHash = await checks.RunAsync(() => hasher.HashPassword(account, password), ct);
            await scope.ServiceProvider.GetRequiredService<WriteGate>().ExclusiveAsync(() => db.SaveChangesAsync(ct), ct);
        }
        return Issue(account);
    }

    /// <summary>Gives the accounts made before look-alike keys theirs, oldest first; an account whose
    /// key an older one holds keeps none (it signs in as before, and blocks no new name).</summary>
    public static async Task FillSkeletonsAsync(ServerDb db, CancellationToken ct)
    {
        var missing = await db.IdpAccounts.AsNoTracking().Where(a => a.NameSkeleton == null)
            .OrderBy(a => a.CreatedAt).Select(a => new { a.Subject, a.DisplayName }).ToListAsync(ct);
        foreach (var a in missing)
        {
            var skeleton = NameSkeleton.Of(a.DisplayName);
            if (await db.IdpAccounts.AsNoTracking().AnyAsync(x => x.NameSkeleton == skeleton, ct)) continue;
            try
            {
                await db.IdpAccounts.Where(x => x.Subject == a.Subject && x.NameSkeleton == null)
                    .ExecuteUpdateAsync(u => u.SetProperty(x => x.NameSkeleton, skeleton), ct);
            }
            catch (DbUpdateException e) when (FastSql.IsUniqueViolation(e)) { } // another instance starting beside this one
        }
    }

    /// <summary>The provider account behind a signed-in game account, or null.</summary>
    public static Task<IdpAccount?> AccountOfAsync(ServerDb db, string subject, CancellationToken ct) =>
        db.IdpAccounts.FirstOrDefaultAsync(a => a.Subject == subject, ct);

    /// <summary>Sets the password of an account; once one is set, changing it needs the current one.</summary>
    public async Task SetPasswordAsync(ServerDb db, WriteGate gate, IdpAccount account, string password, string? current, CancellationToken ct)
    {
        if (PasswordProblem(password) is { } problem) throw ApiException.BadRequest(problem);
        if (account.PasswordHash is { } stored &&
            (string.IsNullOrEmpty(current) || current.Length > MaxPassword
             || await checks.RunAsync(() => hasher.VerifyHashedPassword(account, stored, current), ct) == PasswordVerificationResult.Failed))
        {
            await checks.FailedAsync(account.NameKey, ct);
            throw new ApiException(403, ErrorCodes.InvalidIdentity, "The current password is wrong."); // not 401: the game would take that for an expired token
        }
        account.PasswordHash = await checks.RunAsync(() => hasher.HashPassword(account, password), ct);
        await gate.ExclusiveAsync(() => db.SaveChangesAsync(ct), ct);
    }

    IssuedIdentity Issue(IdpAccount account)
    {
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
        // A token issued before its account was deleted proves nobody any more.
        using (var scope = scopes.CreateScope())
        {
            var subject = jwt.Subject ?? "";
            if (!await scope.ServiceProvider.GetRequiredService<ServerDb>().IdpAccounts.AsNoTracking().AnyAsync(a => a.Subject == subject, ct)) return invalid;
        }
        var aud = jwt.Audiences.FirstOrDefault() ?? "";
        var name = jwt.TryGetPayloadValue<string>("name", out var n) ? n : "";
        var notBefore = jwt.TryGetPayloadValue<long>("nbf", out var nbf) ? DateTimeOffset.FromUnixTimeSeconds(nbf) : DateTimeOffset.MinValue;
        return new IdentityTokenInfo(true, aud, jwt.Subject ?? "", new DateTimeOffset(jwt.ValidTo, TimeSpan.Zero), name) { NotBefore = notBefore };
    }
}
