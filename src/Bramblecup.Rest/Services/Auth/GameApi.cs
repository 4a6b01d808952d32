/*
 * Requests tokens by POST at one of two endpoints, with the same TokenInput and Token types.
 */
using Kestrix.Model.AuthService;

namespace Kestrix.Api.AuthService;

/// <summary>The token service.</summary>
public sealed class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled)
{
    /// <summary>
    /// A null tokenInput throws at the caller.
    /// </summary>
    public void CreateOauth2TokenAsync(TokenInput? tokenInput, Action<Token?>? callback, Action<ApiException>? error) =>
        Post("/oauth2/token").RequiredBody(tokenInput).Send(callback, error);

    /// <summary>
    /// Differs from CreateOauth2TokenAsync only in its path.
    /// </summary>
    public void CreateOauthTokenAsync(TokenInput? tokenInput, Action<Token?>? callback, Action<ApiException>? error) =>
        Post("/oauth/token").RequiredBody(tokenInput).Send(callback, error);
}
