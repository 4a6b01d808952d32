namespace ZephCore.Authenticators;

/// <summary>Signs requests with one token, and asks for the next shortly before that one runs out.</summary>
public interface AuthenticatorInterface
{
    RestRequest authorize(
        RestRequest request,
        string basePath,
        string path,
        Method method,
        IEnumerable<KeyValuePair<string, string>>? query,
        string? body,
        IEnumerable<KeyValuePair<string, string>>? headers);

    /// <summary>Asks for a token renewal.</summary>
    void AtExpired();
}
