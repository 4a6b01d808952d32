namespace ZephCore.Adaptors;

/// <summary>
/// One request's way through a <see cref="RestClient"/>: its request made, sent and its answer read on a worker thread, repeated after a
/// server error on the client's schedule, and its response taken on the main thread at the beginning of a frame. An exchange may be
/// started again after its response was taken, so that a call made every few seconds makes nothing on the main thread; each start
/// makes its request anew, with its own request id.
/// </summary>
public abstract class RestExchange : IRestWork
{
    private readonly Action _retry;
    private RestClient? _client;
    private RestRequest? _request;
    private IRestResponse? _response;

    // The schedule as the start found it: the backend's settings may replace it while the request is out, between the worker's
    // decision to repeat and the main thread's wait, and a shorter one would have no wait for that repeat.
    private int[] _retryTimes = [];
    private Exception? _failure;
    private int _repeats;
    private int _isAborted;
    private bool _repeatsNext;

    protected RestExchange() => _retry = RetryAsync;

    /// <summary>Whether it has been started and its response is not taken yet; it cannot be started again meanwhile.</summary>
    public bool IsOut => _client is not null;

    /// <summary>Ends it with the abort's response wherever it stands, as <see cref="RestRequest.Abort"/> ends a request.</summary>
    public void Abort()
    {
        Interlocked.Exchange(ref _isAborted, 1);
        Volatile.Read(ref _request)?.Abort();
    }

    /// <summary>Makes the request of a start, on the worker thread; it may read only what stays put while the call is out.</summary>
    protected abstract RestRequest MakeRequest();

    /// <summary>Reads the response that will be taken, on the worker thread as a rule; it must leave the game alone.</summary>
    protected virtual void Read(IRestResponse response)
    {
    }

    /// <summary>Takes the response, on the main thread.</summary>
    protected abstract void Take(IRestResponse response);

    /// <summary>
    /// Takes the failure of a request that could not be made, on the main thread, and says whether it did; one that is not taken is
    /// reported.
    /// </summary>
    protected virtual bool TakeUnmade(Exception failure) => false;

    internal void Start(RestClient client)
    {
        if (IsOut)
            throw new InvalidOperationException("The exchange is still out.");

        (_client, _request, _response, _failure, _repeats, _repeatsNext) = (client, null, null, null, 0, false);
        _retryTimes = RestClient.RetryTimes;
        Volatile.Write(ref _isAborted, 0);
        Timestamp.Start();
        RestHost.Current.Start(this);
    }

    async Task IRestWork.RunAsync(Func<HttpCall, CancellationToken, Task<HttpOutcome>> send, Action onTaken)
    {
        var client = _client!;
        try
        {
            var request = _request ?? Made();
            var response = request.IsAborted
                ? Taken(request.CreateAbortResponse(), onTaken)
                : await request.SendAsync(client.BasePath, send, onTaken).ConfigureAwait(false);
            if (client.Validator?.Validate(response) == false)
                response = request.CreateInterceptResponse();

            _repeatsNext = RestClient.ShouldRepeat(request, response, _repeats, _retryTimes);
            if (!_repeatsNext)
                Read(response);
            _response = response;
        }
        catch (Exception exception)
        {
            _failure = exception;
            if (_request is null)
                onTaken();
        }
    }

    void IRestWork.Deliver()
    {
        if (_failure is { } failure)
        {
            Fail(failure);
            return;
        }

        var request = _request!;
        var response = _response!;
        Stamp(response);
        if (_repeatsNext)
        {
            RestHost.Current.Delay(_retryTimes[_repeats], _retry);
            return;
        }

        // An answer may have been read before the abort came; the abort still wins.
        if (request.IsAborted && response.StatusCode != StatusCodes.Abort)
            Finish(ReadHere(request.CreateAbortResponse()));
        else
            Finish(response);
    }

    private static IRestResponse Taken(IRestResponse response, Action onTaken)
    {
        onTaken();
        return response;
    }

    /// <summary>The time of a response is that of the frame that takes it, as it was when responses were made there.</summary>
    private static void Stamp(IRestResponse response)
    {
        var now = Timestamp.GetLocalDateTime();
        if (response is RestResponse answer)
            answer.ResponseTime = now;
        else if (response is LocalRestResponse local)
            local.ResponseTime = now;
    }

    private RestRequest Made()
    {
        var request = MakeRequest();
        Volatile.Write(ref _request, request);
        if (Volatile.Read(ref _isAborted) != 0)
            request.Abort();
        return request;
    }

    private IRestResponse ReadHere(IRestResponse response)
    {
        Read(response);
        return response;
    }

    /// <summary>Sends a server error's repeat once its wait, an asynchronous delay of the host, is over.</summary>
    private void RetryAsync()
    {
        var request = _request!;
        if (request.IsAborted)
        {
            Finish(ReadHere(request.CreateAbortResponse()));
            return;
        }

        _repeats++;
        Debugger.error("realExecuteAsync", $"Retry:{_repeats} on: {request.GetAbsoluteUri()} Request-ID: {request.ReqId}");
        request.AddHeader(RestRequest.RetryHeader, $"{_repeats}");
        (_response, _repeatsNext) = (null, false);
        RestHost.Current.Start(this);
    }

    private void Finish(IRestResponse response)
    {
        var client = _client!;
        _client = null;
        client.Forget(this);
        try
        {
            Take(response);
        }
        catch (Exception exception)
        {
            // Named as it always was, so that the reports of a caller's fault read alike.
            RestClient.Log.Error(
                "Unhandled Developer Error", RestLogPriority.Low, exception, _request?.GetLogExtra(response), "CallCallback");
        }
    }

    /// <summary>
    /// A request that could not be made is taken as such where its exchange can, and otherwise, as one whose response could not be
    /// checked, reported with nothing taken.
    /// </summary>
    private void Fail(Exception failure)
    {
        var client = _client!;
        _client = null;
        client.Forget(this);
        try
        {
            if (_request is null && TakeUnmade(failure))
                return;
        }
        catch (Exception exception)
        {
            RestClient.Log.Error("Unhandled Developer Error", RestLogPriority.Low, exception, method: "CallCallback");
            return;
        }

        RestClient.Log.Error(
            "Internal Error. Cannot process response. Check details!",
            RestLogPriority.Low,
            failure,
            _request?.GetLogExtra(_response),
            "realExecuteAsync");
    }
}
