namespace Kestrix.Client;

/// <summary>
/// A backend call that is sent again and again, such as a check every few seconds, made once with its reply, so that sending it and
/// taking its answer make nothing on the main thread. For each sending its call is made again on the worker thread by the maker that
/// it was given, which may read only what stays put while the call is out; its request is made and signed anew there, with its own
/// request id, sent, repeated and renewed as any call's, and its reply read there. The callbacks hear of it on the main thread as
/// those of an ordinary call do. Sent again while still out, or while its client collects a batch, it goes as an ordinary call.
/// </summary>
public sealed class RepeatedApiCall<T>
{
    private readonly RepeatedApiCall<bool, T> _call;

    /// <summary>Makes the call once here, so that a call that cannot be made throws at its maker as an ordinary call does.</summary>
    /// <exception cref="ApiException">Code 400, when the call cannot be made.</exception>
    internal RepeatedApiCall(ServiceClient service, string name, Func<ApiCall> make, Action<T?>? callback, Action<ApiException>? error) =>
        _call = new RepeatedApiCall<bool, T>(service, name, _ => make(), false, callback, error);

    /// <summary>Whether its own sending is out; another sending meanwhile goes as an ordinary call.</summary>
    public bool IsOut => _call.IsOut;

    public void Send() => _call.Send(false);
}
