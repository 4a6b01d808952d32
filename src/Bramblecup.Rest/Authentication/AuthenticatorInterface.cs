namespace ZephCore.Authenticators;

/// <summary>Signs requests with one token, and asks for the next shortly before that one runs out.</summary>
public interface AuthenticatorInterface
{
    /// <summary>Signs a request; it may run on a worker thread, and asks for nothing.</summary>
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

    /// <summary>Asks for a token renewal when the token runs out soon; on the main thread, before a request is signed.</summary>
    void RenewIfEnding();
}
