namespace ZephCore.Adaptors;

/// <summary>
/// The transport of every REST conversation. Each request ends in exactly one response: a failed exchange becomes a local
/// response and is never thrown. Server errors are repeated on the schedule of <see cref="RetryTimes"/>. A request is sent and its
/// answer read on a worker thread (see <see cref="RestExchange"/>), and the response reaches its callback at the beginning of a frame.
/// </summary>
public sealed class RestClient(string basePath, IResponseValidator? validator = null)
{
    internal static readonly int[] DefaultRetryTimes = [2, 4, 8, 16, 32];

    internal static readonly RestLog Log = new(nameof(RestClient));

    private readonly List<RestExchange> _out = [];

    /// <summary>
    /// The seconds to wait before the first, the second and each further repeat, for every client. A request keeps the schedule that
    /// it started with.
    /// </summary>
    public static int[] RetryTimes { get; set; } = [.. DefaultRetryTimes];

    public string BasePath { get; set; } = basePath;

    internal IResponseValidator? Validator => validator;

    public void ExecuteAsync(RestRequest request, Action<IRestResponse> callback)
    {
        if (request.IsAborted)
        {
            CallCallback(request, request.CreateAbortResponse(), callback);
            return;
        }

        Start(new MadeRequest(request, callback));
    }

    /// <summary>Starts an exchange, which makes its request on a worker thread; it is counted among the requests in flight until it ends.</summary>
    public void Start(RestExchange exchange)
    {
        if (exchange.IsOut)
            throw new InvalidOperationException("The exchange is still out.");

        _out.Add(exchange);
        exchange.Start(this);
    }

    /// <summary>Ends everything in flight with code 597. The client stays usable.</summary>
    public void AbortAll()
    {
        foreach (var exchange in _out.ToList())
            exchange.Abort();
    }

    /// <summary>Whether a response is repeated on the schedule of the waits that its request started with.</summary>
    internal static bool ShouldRepeat(RestRequest request, IRestResponse response, int repeats, int[] waits) =>
        response.StatusCode is >= 500 and not StatusCodes.Abort && repeats < request.MaxRetry && repeats < waits.Length;

    internal void Forget(RestExchange exchange) => _out.Remove(exchange);

    private static void CallCallback(RestRequest request, IRestResponse response, Action<IRestResponse> callback)
    {
        try
        {
            callback(response);
        }
        catch (Exception exception)
        {
            Log.Error("Unhandled Developer Error", RestLogPriority.Low, exception, request.GetLogExtra(response));
        }
    }

    /// <summary>A request that its caller made, sent once.</summary>
    private sealed class MadeRequest(RestRequest request, Action<IRestResponse> callback) : RestExchange
    {
        protected override RestRequest MakeRequest() => request;

        protected override void Take(IRestResponse response) => callback(response);
    }
}
