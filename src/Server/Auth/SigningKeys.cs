using System.Security.Cryptography;
using Microsoft.EntityFrameworkCore;
using Microsoft.IdentityModel.Tokens;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;

namespace Spellwheel.Server.Auth;

/// <summary>The HMAC keys of access tokens and of the stand-in identity provider. A key that is not
/// configured is generated once and kept in the database, so every instance signs alike.</summary>
public sealed class SigningKeys
{
    SymmetricSecurityKey? access;
    SymmetricSecurityKey? identity;

    public SymmetricSecurityKey Access => access ?? throw new InvalidOperationException("Signing keys are not loaded yet.");
    public SymmetricSecurityKey Identity => identity ?? throw new InvalidOperationException("Signing keys are not loaded yet.");

    public async Task LoadAsync(ServerDb db, ServerSettings settings, CancellationToken ct = default)
    {
        access = new SymmetricSecurityKey(await Resolve(db, "access-token-key", settings.Auth.SigningKey, ct)) { KeyId = "access" };
        identity = new SymmetricSecurityKey(await Resolve(db, "identity-token-key", settings.IdentityProvider.SigningKey, ct)) { KeyId = "idp" };
    }

    static async Task<byte[]> Resolve(ServerDb db, string name, string configured, CancellationToken ct)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            byte[] bytes;
            try { bytes = Convert.FromBase64String(configured.Trim()); }
            catch (FormatException) { throw new InvalidOperationException($"The configured signing key for {name} is not Base64."); }
            if (bytes.Length < 32) throw new InvalidOperationException($"The configured signing key for {name} must hold at least 32 bytes.");
            return bytes;
        }
        var stored = await db.Secrets.AsNoTracking().FirstOrDefaultAsync(s => s.Name == name, ct);
        if (stored is not null) return Convert.FromBase64String(stored.Value);

        // Several instances may start at once: one insert wins, and every instance reads the winner.
        var fresh = Convert.ToBase64String(RandomNumberGenerator.GetBytes(64));
        await FastSql.ExecuteAsync(db, "INSERT INTO \"Secrets\" (\"Name\", \"Value\") VALUES (@n, @v) ON CONFLICT (\"Name\") DO NOTHING", ct, ("n", name), ("v", fresh));
        stored = await db.Secrets.AsNoTracking().FirstAsync(s => s.Name == name, ct);
        return Convert.FromBase64String(stored.Value);
    }
}
