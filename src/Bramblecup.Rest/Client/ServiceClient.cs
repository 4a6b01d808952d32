using System.Runtime.CompilerServices;

namespace Kestrix.Client;

/// <summary>
/// The base of the clients of the backend's services. An operation names its method and path, adds its query and body, and sends:
/// <code>Get($"/apps/{appID}/data/{schemaID}").RequiredQuery(users).Query(fields).Send(callback, error);</code>
/// The reply reaches one of the two callbacks later. Only a call that cannot be made at all, because a required argument is
/// null or the body cannot be written, throws its <see cref="ApiException"/> at the caller; a body written as the call is sent
/// fails the call there instead, and reaches the error callback.
/// </summary>
/// <param name="retryEnabled">Whether a first attempt is repeated after a server error.</param>
public abstract class ServiceClient(ApiClient apiClient, bool retryEnabled)
{
    public ApiClient apiClient { get; set; } = apiClient;

    /// <summary>The attempt number with which every call of this client starts.</summary>
    internal int currentRetry { get; } = retryEnabled ? 0 : -1;

    private protected Operation Get(PathTemplate path, [CallerMemberName] string name = "") => new(this, name, Method.GET, path);

    private protected Operation Head(PathTemplate path, [CallerMemberName] string name = "") => new(this, name, Method.HEAD, path);

    private protected Operation Post(PathTemplate path, [CallerMemberName] string name = "") => new(this, name, Method.POST, path);

    private protected Operation Put(PathTemplate path, [CallerMemberName] string name = "") => new(this, name, Method.PUT, path);

    private protected Operation Patch(PathTemplate path, [CallerMemberName] string name = "") => new(this, name, Method.PATCH, path);

    private protected Operation Delete(PathTemplate path, [CallerMemberName] string name = "") => new(this, name, Method.DELETE, path);
}
