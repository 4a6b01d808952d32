using System.Globalization;
using Newtonsoft.Json.Linq;
using ZephCore.Authenticators;

namespace Kestrix.Client;

/// <summary>
/// The one door through which the service clients reach the backend. It signs each call, learns the server's time from the
/// reply, renews an expired token and repeats the call, and can collect calls into a batch.
/// </summary>
public sealed partial class ApiClient(string basePath, IResponseValidator? validator, int maxRetry)
{
    private const string ClientIpKey = "CachedClientIp";
    private const string TokenExpiredMessage = "Access denied. Token expired.";
    private const int LastRenewableAttempt = 2;

    private static readonly RestLog Log = new(nameof(ApiClient));
    private static string _clientIp = "";

    private readonly string _gameVersion = $"{VersionHelper.getGameVersion()}";
    private double _totalTime;
    private long _requestCount;

    /// <summary>The client's public address as the backend last reported it, in this run or an earlier one.</summary>
    public static string? ClientIp
    {
        get => _clientIp.Length > 0 ? _clientIp : _clientIp = RestHost.Current.Preferences.GetString(ClientIpKey);
        set
        {
            if (string.IsNullOrEmpty(value) || value == _clientIp)
                return;
            _clientIp = value;
            RestHost.Current.Preferences.SetString(ClientIpKey, value);
        }
    }

    public RestClient restClient { get; } = new(basePath, validator);

    public string basePath
    {
        get => restClient.BasePath;
        set => restClient.BasePath = value;
    }

    public AuthenticatorInterface? zephAuthenticator { get; set; }

    /// <summary>How many times a call is repeated after a server error.</summary>
    public int MaxRetry { get; set; } = maxRetry;

    /// <summary>The text of a path, query or header value.</summary>
    public static string ParameterToString(object? value) => value switch
    {
        string text => text,
        DateTime date => date.ToString("u", CultureInfo.InvariantCulture),
        IEnumerable<string> texts => string.Join(',', texts),
        _ => Json.Write(value),
    };

    /// <exception cref="ApiException">Code 500, when the value cannot be written.</exception>
    public static string? Serialize(object? value) => AsApiFailure(() => Json.toJson(value), null);

    /// <summary>Reads a reply's payload: its "data" when it is an envelope, else all of it.</summary>
    /// <exception cref="ApiException">Code 500, when the payload is not of that type.</exception>
    public static T? Deserialize<T>(string? body) => AsApiFailure(
        () => typeof(T) == typeof(JsonObject) ? (T?)(object?)ReadUntyped(body) : Json.Convert<T>(Payload(Json.Parse(body))),
        body);

    public static void DefaultExceptionHandler(ApiException exception)
    {
        Debugger.error(nameof(DefaultExceptionHandler), exception.Message);
        throw exception;
    }

    /// <summary>Sends the call, or collects it while a batch is open. The handler receives one response.</summary>
    public void CallApiAsync(ApiCall call, Action<Response> handler)
    {
        if (_isBatching && call.Path != BatchPath)
            Collect(call, handler);
        else
            restClient.ExecuteAsync(PrepareRequest(call), response => Handle(call, response, handler));
    }

    public int GetRequestCount() => (int)_requestCount;

    /// <summary>In milliseconds.</summary>
    public double GetAverageResponseTime() => _requestCount == 0 ? 0 : _totalTime / _requestCount;

    public void AddRequestCount(double milliseconds)
    {
        _requestCount++;
        _totalTime += milliseconds;
    }

    internal static void ForgetClientIp() => _clientIp = "";

    private static JsonObject? ReadUntyped(string? body) => Json.toObject(body) is { } value ? Payload(value.Token).toJsonObject() : null;

    private static JToken Payload(JToken body) =>
        body is JObject envelope && envelope.ContainsKey("status") && envelope.TryGetValue("data", out var data) ? data : body;

    private static T AsApiFailure<T>(Func<T> convert, string? content)
    {
        try
        {
            return convert();
        }
        catch (Exception exception)
        {
            throw new ApiException(StatusCodes.ClientError, exception.Message, content);
        }
    }

    private static bool IsTokenExpired(IRestResponse response) => response.StatusCode switch
    {
        401 => true,
        403 => (Json.TryParse(response.Content) as JObject)?["message"] is JValue { Value: TokenExpiredMessage },
        _ => false,
    };

    private static void DeliverSuccess(IRestResponse response, Action<Response> handler)
    {
        try
        {
            handler(new Response(Response.Success, response.StatusCode, response.Message, response.Content));
        }
        catch (ApiException exception)
        {
            handler(new Response(Response.Error, response.StatusCode, exception.Message, response.Content));
        }
    }

    private RestRequest PrepareRequest(ApiCall call)
    {
        var request = new RestRequest(call.Path, call.Method);
        zephAuthenticator?.authorize(request, basePath, call.Path, call.Method, call.Query, call.Body, call.Headers);
        request.AddHeader("X-Game-Version", _gameVersion);
        request.SetMaxRetry(call.Attempt < 0 ? 0 : MaxRetry);
        if (call.Attempt > 0)
            request.AddHeader(RestRequest.RetryHeader, $"{call.Attempt}");
        foreach (var (name, value) in call.Headers)
            request.AddHeader(name, value);
        foreach (var (key, value) in call.Query)
            request.AddQueryParameter(key, value);
        if (!string.IsNullOrEmpty(call.Body))
            request.SetRequestBody(call.Body, Json.ContentType);
        return request;
    }

    private void Handle(ApiCall call, IRestResponse response, Action<Response> handler)
    {
        UpdateReferenceValues(response);
        if (response.StatusCode < 400)
        {
            DeliverSuccess(response, handler);
        }
        else if (IsTokenExpired(response) && call.Attempt <= LastRenewableAttempt && zephAuthenticator != null)
        {
            zephAuthenticator.AtExpired();
            RetryAsync(call, handler);
        }
        else
        {
            handler(new Response(Response.Error, response.StatusCode, $"Error getting Response: {response.Message}", response.Content));
        }
    }

    /// <summary>The wait gives the renewal time to arrive.</summary>
    private void RetryAsync(ApiCall call, Action<Response> handler)
    {
        var next = call with { Attempt = call.Attempt + 1 };
        RestHost.Current.Delay(Math.Pow(2, next.Attempt) + 5, () => CallApiAsync(next, handler));
    }

    private void UpdateReferenceValues(IRestResponse response)
    {
        var roundTrip = response.ResponseTime - response.Request.RequestTime;
        AddRequestCount(roundTrip.TotalMilliseconds);
        ClientIp = response.GetHeader("x-kestrix-client-ip");

        // A reply that seems to have outlasted its time-out sat through a pause or a change of the clock: its time is stale.
        if (roundTrip.Duration() > response.Request.Timeout)
            return;
        if (long.TryParse(response.GetHeader("x-timestamp"), CultureInfo.InvariantCulture, out var serverTime))
            Timestamp.UpdateServerTime(serverTime);
    }
}
