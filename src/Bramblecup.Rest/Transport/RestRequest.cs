using System.Collections.Concurrent;
using System.Text;

namespace ZephCore.Adaptors;

/// <summary>
/// One request for a <see cref="RestClient"/>. It serves a single <see cref="RestClient.ExecuteAsync"/>, or a single start of a
/// <see cref="RestExchange"/>, which may make it on a worker thread; its repeats are sent from it again.
/// </summary>
public sealed class RestRequest : IRestRequest
{
    public const string RequestIdHeader = "X-Request-ID";
    public const string RetryHeader = "X-Retry";

    public static readonly string UserAgent =
        $"kestrix-lumen-sdk/0.0.1 ({Environment.OSVersion.Platform}/{Environment.OSVersion.Version}; " +
        $"dotnet/{Environment.Version}; {HttpSender.UserAgent})";

    /// <summary>
    /// The parsed addresses of requests without query, which are the same few for the life of the app, so each is parsed once. A request
    /// with query is parsed anew, as its parameters make every address a new one.
    /// </summary>
    public static readonly ConcurrentDictionary<string, Uri> UriCache = new(StringComparer.Ordinal);

    private readonly Method _method;
    private readonly Dictionary<string, string> _headers = [];
    // Made at the first parameter: most requests, and the periodic health checks, have none.
    private OrderedDictionary<string, string>? _query;
    private readonly CancellationTokenSource _abort = new();
    private TimeSpan _connectTimeout = HttpSender.DefaultConnectTimeout;
    private string _basePath = "";
    private string? _body;
    private byte[]? _encodedBody;
    private byte[]? _file;

    public RestRequest(string path, Method method)
    {
        Path = path;
        _method = method;
        AddHeader(RequestIdHeader, ReqId);
        AddHeader("User-Agent", UserAgent);
    }

    public string ReqId { get; } = NewRequestId();

    public string Path { get; }

    /// <summary>How many times a server error may be repeated.</summary>
    public int MaxRetry { get; private set; }

    public bool IsAborted => _abort.IsCancellationRequested;

    public DateTime RequestTime { get; private set; }

    public TimeSpan Timeout { get; set; } = HttpSender.DefaultTimeout;

    public void AddHeader(string name, string value) => _headers[name] = value;

    public void AddQueryParameter(string key, string value) => (_query ??= [])[key] = value;

    public void SetRequestBody(string value, string contentType)
    {
        AddHeader("Content-Type", contentType);
        _body = value;
    }

    /// <summary>Sets a body that is UTF-8 text already, as one made on a worker thread, so that sending it encodes nothing.</summary>
    public void SetRequestBody(byte[] utf8Value, string contentType)
    {
        AddHeader("Content-Type", contentType);
        _encodedBody = utf8Value;
    }

    /// <summary>Makes the file the request's whole body; the key does not go on the wire.</summary>
    public void AddFile(string key, string filePath) => _file = File.ReadAllBytes(filePath);

    public void SetMaxRetry(int count) => MaxRetry = count;

    public void SetConnectionTimeout(TimeSpan timeout) => _connectTimeout = timeout;

    public void Abort() => _abort.Cancel();

    public string? GetHeader(string name) => _headers.GetValueOrDefault(name);

    public IReadOnlyDictionary<string, string> GetHeaders() => _headers;

    public Method GetMethod() => _method;

    public string GetAbsoluteUri() => _basePath + (_query is null ? Path : Url.AddEncodedQuery(Path, _query));

    public string? GetRequestBody() => _body ??= _encodedBody is null ? null : Encoding.UTF8.GetString(_encodedBody);

    /// <summary>The exchange as extra fields of a log record, without its credentials.</summary>
    public Dictionary<string, object?> GetLogExtra(IRestResponse? response)
    {
        var extra = new Dictionary<string, object?>
        {
            ["HTTPMethod"] = _method.ToCachedString(),
            ["RequestPath"] = Path,
            ["RequestUrl"] = GetAbsoluteUri(),
            ["RequestBody"] = LogRedaction.Body(GetRequestBody()),
            ["RequestHeader"] = LogRedaction.Headers(_headers),
        };
        if (response is not { IsResponseValid: true })
            return extra;

        extra["ResponseCode"] = response.StatusCode;
        extra["ResponseMessage"] = response.Message;
        extra["ResponseBody"] = LogRedaction.Body(response.Content);
        extra["ResponseHeader"] = response.Headers;
        return extra;
    }

    /// <summary>The exchange as a diagnostic text, without its credentials.</summary>
    public string DumpRequest(HttpAnswer? answer)
    {
        var text = $"Method: {_method.ToCachedString()}\nRequest: {GetAbsoluteUri()}\nData:\n{LogRedaction.Body(GetRequestBody())}";
        return answer == null ? text : $"{text}\nResponse:\n{LogRedaction.Body(answer.Body)}";
    }

    /// <summary>A new identifier in capitals, written once: periodic checks make a request every few seconds.</summary>
    private static string NewRequestId() => string.Create(36, Guid.NewGuid(), static (text, id) =>
    {
        id.TryFormat(text, out _);
        for (int i = 0; i < text.Length; i++)
            text[i] = char.ToUpperInvariant(text[i]);
    });

    /// <summary>
    /// Sends the request once through the sender, on whatever thread calls it, and makes its response there. The sender having taken
    /// the request is told before its answer is waited for.
    /// </summary>
    internal async Task<IRestResponse> SendAsync(string basePath, Func<HttpCall, CancellationToken, Task<HttpOutcome>> sender, Action onTaken)
    {
        Task<HttpOutcome> answer;
        try
        {
            _basePath = basePath;
            RequestTime = Timestamp.GetLocalDateTimeSoFar();
            answer = sender(GenerateRequest(), _abort.Token);
        }
        catch (Exception exception)
        {
            return this.CreateInternalErrorResponse(exception);
        }
        finally
        {
            onTaken();
        }

        return ToResponse(await answer.ConfigureAwait(false));
    }

    private HttpCall GenerateRequest()
    {
        var body = _file ?? _encodedBody ?? (_body == null ? null : Encoding.UTF8.GetBytes(_body));
        string url = GetAbsoluteUri();
        Uri parsed = _query is null ? UriCache.GetOrAdd(url, ParseUrl) : ParseUrl(url);
        return new HttpCall(_method.ToHttpMethod(), url, _headers.ToDictionary(), body, _connectTimeout, Timeout) { ParsedUrl = parsed };
    }

    private static Uri ParseUrl(string url) => new(url, UriKind.RelativeOrAbsolute);

    private IRestResponse ToResponse(HttpOutcome outcome) => outcome.State switch
    {
        // An answer may already be on its way to the main thread when the abort comes; the abort still wins.
        _ when IsAborted => this.CreateAbortResponse(),
        HttpState.Finished => new RestResponse(this, outcome.Answer!),
        HttpState.Error => this.CreateInternalErrorResponse(outcome.Exception),
        HttpState.Aborted => this.CreateAbortResponse(),
        HttpState.ConnectionTimedOut => this.CreateConnectionTimeoutResponse(),
        HttpState.TimedOut => this.CreateTimeoutResponse(),
        _ => throw new ArgumentOutOfRangeException(nameof(outcome)),
    };
}
