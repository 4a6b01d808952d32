namespace ZephCore.Adaptors;

/// <summary>
/// The transport of every REST conversation. Each request ends in exactly one response: a failed exchange becomes a local
/// response and is never thrown. Server errors are repeated on the schedule of <see cref="RetryTimes"/>.
/// </summary>
public sealed class RestClient(string basePath, IResponseValidator? validator = null)
{
    internal static readonly int[] DefaultRetryTimes = [2, 4, 8, 16, 32];

    private static readonly RestLog Log = new(nameof(RestClient));

    private readonly Dictionary<string, RestRequest> _activeRequests = [];

    /// <summary>The seconds to wait before the first, the second and each further repeat, for every client.</summary>
    public static int[] RetryTimes { get; set; } = [.. DefaultRetryTimes];

    public string BasePath { get; set; } = basePath;

    public void ExecuteAsync(RestRequest request, Action<IRestResponse> callback)
    {
        if (request.IsAborted)
        {
            CallCallback(request, request.CreateAbortResponse(), callback);
            return;
        }

        _activeRequests[request.ReqId] = request;
        Send(request, 0, callback);
    }

    /// <summary>
    /// Sends a request that is not repeated on a server error through the sender, on whatever thread calls it, such as a worker's for a
    /// check made every few seconds, and makes its response there as <see cref="ExecuteAsync"/> would: the same local responses for a
    /// failure, the same check of the answer. It is not counted among the requests in flight; its owner aborts it. The sender having
    /// taken the request is told before its answer is waited for.
    /// </summary>
    public async Task<IRestResponse> SendOnceAsync(
        RestRequest request, Func<HttpCall, CancellationToken, Task<HttpOutcome>> sender, Action onTaken)
    {
        if (request.MaxRetry != 0)
            throw new InvalidOperationException("Only a request without repeats can be sent once.");

        if (request.IsAborted)
        {
            onTaken();
            return request.CreateAbortResponse();
        }

        var response = await request.SendAsync(BasePath, sender, onTaken).ConfigureAwait(false);
        return validator?.Validate(response) == false ? request.CreateInterceptResponse() : response;
    }

    /// <summary>Ends everything in flight with code 597. The client stays usable.</summary>
    public void AbortAll()
    {
        foreach (var request in _activeRequests.Values.ToList())
            request.Abort();
    }

    private static bool ShouldRepeat(RestRequest request, IRestResponse response, int repeats) =>
        response.StatusCode is >= 500 and not StatusCodes.Abort && repeats < request.MaxRetry && repeats < RetryTimes.Length;

    private void Send(RestRequest request, int repeats, Action<IRestResponse> callback) =>
        request.Send(BasePath, response => Process(request, response, repeats, callback));

    private void Process(RestRequest request, IRestResponse response, int repeats, Action<IRestResponse> callback)
    {
        try
        {
            if (validator?.Validate(response) == false)
                response = request.CreateInterceptResponse();

            if (ShouldRepeat(request, response, repeats))
                RestHost.Current.Delay(RetryTimes[repeats], () => RetryAsync(request, repeats + 1, callback));
            else
                CallCallback(request, response, callback);
        }
        catch (Exception exception)
        {
            _activeRequests.Remove(request.ReqId);
            Log.Error(
                "Internal Error. Cannot process response. Check details!",
                RestLogPriority.Low,
                exception,
                request.GetLogExtra(response),
                "realExecuteAsync");
        }
    }

    private void RetryAsync(RestRequest request, int repeat, Action<IRestResponse> callback)
    {
        if (request.IsAborted)
        {
            CallCallback(request, request.CreateAbortResponse(), callback);
            return;
        }

        Debugger.error("realExecuteAsync", $"Retry:{repeat} on: {request.GetAbsoluteUri()} Request-ID: {request.ReqId}");
        request.AddHeader(RestRequest.RetryHeader, $"{repeat}");
        Send(request, repeat, callback);
    }

    private void CallCallback(RestRequest request, IRestResponse response, Action<IRestResponse> callback)
    {
        _activeRequests.Remove(request.ReqId);
        try
        {
            callback(response);
        }
        catch (Exception exception)
        {
            Log.Error("Unhandled Developer Error", RestLogPriority.Low, exception, request.GetLogExtra(response));
        }
    }
}
