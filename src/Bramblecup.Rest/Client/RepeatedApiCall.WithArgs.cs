namespace Kestrix.Client;

/// <summary>
/// A backend call that is sent again and again with arguments that change from one sending to the next, such as a poll for what came
/// after the newest line held or a page after the last one, made once with its reply as <see cref="RepeatedApiCall{T}"/> is. The
/// arguments of its own sending are kept with it until its answer is taken, and its maker makes the call of them on the worker
/// thread; a sending while it is still out, or while its client collects a batch, is made at once as an ordinary call of its own
/// arguments, so that no sending ever changes what another one asks.
/// </summary>
/// <typeparam name="TArgs">What changes between sendings; the maker must make a call of any arguments that it is sent with.</typeparam>
public sealed class RepeatedApiCall<TArgs, T>
{
    private readonly ServiceClient _service;
    private readonly string _name;
    private readonly Func<TArgs, ApiCall> _make;
    private readonly Func<ApiCall> _makeOwn;
    private readonly Action<T?>? _callback;
    private readonly Action<ApiException>? _error;
    private readonly OperationReply<T> _reply;
    private ApiExchange? _exchange;
    private TArgs _args;

    // Its own sending is awaited until its reply is taken, even while a renewal of the token sends it again with that reply.
    private bool _isAwaited;

    /// <summary>Makes the call of <paramref name="first"/> once here, so that a call that cannot be made throws at its maker.</summary>
    /// <exception cref="ApiException">Code 400, when the call cannot be made.</exception>
    internal RepeatedApiCall(
        ServiceClient service, string name, Func<TArgs, ApiCall> make, TArgs first, Action<T?>? callback, Action<ApiException>? error)
    {
        (_service, _name, _make, _callback, _error, _args) = (service, name, make, callback, error, first);
        _reply = new OperationReply<T>(
            name,
            result =>
            {
                _isAwaited = false;
                callback?.Invoke(result);
            },
            failure =>
            {
                _isAwaited = false;
                error?.Invoke(failure);
            });
        _makeOwn = () => _make(_args);
        _ = make(first);

        // Its exchange is made here too, so that even the first sending makes nothing; a new client of the service takes a new one.
        _exchange = new ApiExchange(service.apiClient);
    }

    /// <summary>Whether its own sending is out; another sending meanwhile goes as an ordinary call.</summary>
    public bool IsOut => _isAwaited || _exchange?.IsOut == true;

    public void Send(TArgs args)
    {
        var client = _service.apiClient;
        if (IsOut || client.IsBatching)
        {
            client.CallApiAsync(_make(args), new OperationReply<T>(_name, _callback, _error));
            return;
        }

        _args = args;
        if (_exchange?.Client != client)
            _exchange = new ApiExchange(client);
        _isAwaited = true;
        client.CallApiAsyncInternal(_exchange.For(_makeOwn, _reply));
    }
}
