using Kestrix.Model.AuthService;

namespace ZephCore.Authenticators;

/// <summary>Picks the signing scheme that a token calls for.</summary>
public static class AuhenticatorFactory
{
    /// <summary>Fails for a token that cannot be used: an unknown type, no lifetime, or a MAC key that does not decrypt.</summary>
    public static AuthenticatorInterface Create(Token token, Action atExpired, string? clientKey) =>
        token.token_type?.ToUpperInvariant() switch
        {
            "BEARER" => new BEARERAuthenticator(token, atExpired),
            "MAC" => new MACAuthenticator(token, clientKey, atExpired),
            _ => throw new ArgumentException($"Unknown token type '{token.token_type}'.", nameof(token)),
        };
}
