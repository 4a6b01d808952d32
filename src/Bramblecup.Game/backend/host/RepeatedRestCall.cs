using Bramblecup.Rest;

namespace Bramblecup.Backend;

/// <summary>
/// A backend call that is sent every few seconds, such as the health check: made once, and each time sent again from a worker thread,
/// so that sending it makes nothing on the main thread. Each sending makes its request anew on the worker (its own request id, the same
/// headers and time-outs), and its response reaches <c>onResponse</c> at the beginning of a frame after its end, as a request sent with
/// <see cref="RestClient.ExecuteAsync"/> does. Only requests without repeats on a server error can be sent this way.
/// </summary>
public sealed class RepeatedRestCall : IRepeatedWork, IThreadPoolWorkItem
{
    private readonly RestClient _client;
    private readonly Func<RestRequest> _make;
    private readonly Action<IRestResponse> _onResponse;
    private readonly Action _onTaken;
    private readonly ManualResetEventSlim _ended = new(initialState: true);
    private readonly ManualResetEventSlim _taken = new(initialState: true);
    private RestRequest? _request;
    private IRestResponse? _response;
    private int _isAborted;

    public RepeatedRestCall(RestClient client, Func<RestRequest> make, Action<IRestResponse> onResponse)
    {
        (_client, _make, _onResponse) = (client, make, onResponse);
        _onTaken = _taken.Set;
    }

    /// <summary>Whether it has been sent and its response is not delivered yet; it cannot be sent again meanwhile.</summary>
    public bool IsOut { get; private set; }

    /// <summary>
    /// Sends it again. Without a window the backend takes its requests in turn, in the order in which the game made them, so the main
    /// thread waits until the request has taken its turn, as the sending of any other request does.
    /// </summary>
    public void Repeat()
    {
        if (IsOut)
            throw new InvalidOperationException("The call is still out.");

        IsOut = true;
        (_request, _response) = (null, null);
        Volatile.Write(ref _isAborted, 0);
        _ended.Reset();
        _taken.Reset();

        // Watched before the worker starts: the sender of a run without a window watches its own answer from the worker.
        Background.Run(this);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        if (Application.IsWindowless)
            _taken.Wait();
    }

    /// <summary>Ends the request that is out with the abort's response; its owner may ignore the response.</summary>
    public void Abort()
    {
        Interlocked.Exchange(ref _isAborted, 1);
        Volatile.Read(ref _request)?.Abort();
    }

    bool IRepeatedWork.HasEnded => _ended.IsSet;

    void IRepeatedWork.WaitForEnd()
    {
        if (!_ended.IsSet)
            _ended.Wait();
    }

    void IRepeatedWork.Deliver()
    {
        IsOut = false;
        if (_response is { } response)
            _onResponse(response);
    }

    void IThreadPoolWorkItem.Execute() => _ = RunAsync();

    private async Task RunAsync()
    {
        try
        {
            var request = _make();
            Interlocked.Exchange(ref _request, request);
            if (Volatile.Read(ref _isAborted) != 0)
                request.Abort();
            _response = await _client.SendOnceAsync(request, EngineRestHost.Sender, _onTaken).ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            _response = _request?.CreateInternalErrorResponse(exception);
        }
        finally
        {
            _taken.Set();
            _ended.Set();
        }
    }
}
