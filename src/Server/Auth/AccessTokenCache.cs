using System.Collections.Concurrent;
using System.Security.Claims;
using Microsoft.IdentityModel.Tokens;

namespace Spellwheel.Server.Auth;

/// <summary>
/// Remembers access tokens that passed validation, so that a player's next requests with the same
/// token skip the signature check and the claim parsing (a game sends one token for every call of
/// its quarter hour). Only a token that validated in full is kept, under its exact text; every use
/// still checks its lifetime by the server's clock, through the same rule as the first time, and a
/// token whose lifetime has run out is validated anew (and refused). The signing key does not
/// change while the server runs, so a kept token is one that would validate again.
/// </summary>
public sealed class AccessTokenCache(TokenHandler inner) : TokenHandler
{
    /// <summary>Tokens kept at most; past it the cache starts over (a deployment has far fewer live tokens per instance).</summary>
    const int MaxTokens = 100_000;

    sealed record Entry(ClaimsIdentity Identity, SecurityToken Token, DateTime NotBefore, DateTime Expires);

    readonly ConcurrentDictionary<string, Entry> valid = new(StringComparer.Ordinal);

    public override async Task<TokenValidationResult> ValidateTokenAsync(string token, TokenValidationParameters validationParameters)
    {
        if (valid.TryGetValue(token, out var kept))
        {
            if (StillLive(kept, token, validationParameters))
                return new TokenValidationResult { IsValid = true, ClaimsIdentity = kept.Identity.Clone(), SecurityToken = kept.Token };
            valid.TryRemove(token, out _);
        }
        var result = await inner.ValidateTokenAsync(token, validationParameters);
        if (result.IsValid && result.ClaimsIdentity is { } identity && result.SecurityToken is { } security)
        {
            if (valid.Count >= MaxTokens) valid.Clear();
            valid[token] = new Entry(identity.Clone(), security, security.ValidFrom, security.ValidTo);
        }
        return result;
    }

    static bool StillLive(Entry e, string token, TokenValidationParameters p) =>
        p.LifetimeValidator is { } rule
        && rule(e.NotBefore == DateTime.MinValue ? null : e.NotBefore, e.Expires == DateTime.MinValue ? null : e.Expires, e.Token, p);

    public override Task<TokenValidationResult> ValidateTokenAsync(SecurityToken token, TokenValidationParameters validationParameters) =>
        inner.ValidateTokenAsync(token, validationParameters);

    public override SecurityToken ReadToken(string token) => inner.ReadToken(token);

    public override int MaximumTokenSizeInBytes { get => inner.MaximumTokenSizeInBytes; set => inner.MaximumTokenSizeInBytes = value; }
}
