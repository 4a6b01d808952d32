/*
 * Puts the access token as it is into each request's Authorization header, and calls atExpired
 * from RenewIfEnding once fewer than 300 seconds of the token's lifetime remain.
 */
using Kestrix.Model.AuthService;

namespace ZephCore.Authenticators;

/// <summary>Sends the token itself with every request.</summary>
public sealed class BEARERAuthenticator(Token token, Action atExpired) : AuthenticatorInterface
{
    private const int RenewalMarginSeconds = 300;

    /// <summary>
    /// Counted from construction on the server clock; an expires_in that is missing or not a number
    /// throws here.
    /// </summary>
    private readonly TokenLifetime _lifetime = TokenLifetime.StartingNow(token);

    public RestRequest authorize(
        RestRequest request,
        string basePath,
        string path,
        Method method,
        IEnumerable<KeyValuePair<string, string>>? query,
        string? body,
        IEnumerable<KeyValuePair<string, string>>? headers)
    {
        request.AddHeader("Authorization", $"bearer {token.access_token}");
        return request;
    }

    public void AtExpired() => atExpired();

    public void RenewIfEnding()
    {
        if (_lifetime.EndsWithin(RenewalMarginSeconds))
            AtExpired();
    }
}
