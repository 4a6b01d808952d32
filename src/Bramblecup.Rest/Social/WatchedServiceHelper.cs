namespace ZephCore;

/// <summary>The base of the wrappers that remember whether their service has failed.</summary>
public abstract class WatchedServiceHelper
{
    /// <summary>Cleared by a server error, not by a refusal or a lost network. No success sets it again.</summary>
    public bool IsServiceOk { get; set; } = true;

    private protected Action<ApiException> Watched(Action<ApiException>? error) => exception =>
    {
        if (exception.IsServerError())
            IsServiceOk = false;
        error?.Invoke(exception);
    };
}
