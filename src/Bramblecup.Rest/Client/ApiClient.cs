using System.Globalization;
using Newtonsoft.Json.Linq;
using ZephCore;
using ZephCore.Authenticators;

namespace Kestrix.Client;

/// <summary>
/// The one door through which the service clients reach the backend. It signs each call, learns the server's time from the
/// reply, renews an expired token and repeats the call, and can collect calls into a batch. A call's request is made, signed and sent,
/// and its reply read, on a worker thread (<see cref="ApiExchange"/>); the caller hears of it on the main thread in a later frame.
/// </summary>
public sealed partial class ApiClient(string basePath, IResponseValidator? validator, int maxRetry)
{
    private const string ClientIpKey = "CachedClientIp";
    private const string TokenExpiredMessage = "Access denied. Token expired.";
    internal const int LastRenewableAttempt = 2;

    private static readonly RestLog Log = new(nameof(ApiClient));
    private static string _clientIp = "";

    private readonly string _gameVersion = $"{VersionHelper.getGameVersion()}";

    // Exchanges whose calls have ended, for the next calls: a call then makes only its own records on the main thread.
    private readonly Stack<ApiExchange> _spareExchanges = new();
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

    /// <summary>
    /// Reads a reply's payload: its "data" when it is an envelope, else all of it. A text read from a JSON number or truth value is
    /// that value as JSON writes it ("true", "1.5"), whatever the device's language.
    /// </summary>
    /// <exception cref="ApiException">Code 500, when the payload is not of that type.</exception>
    public static T? Deserialize<T>(string? body) => AsApiFailure(
        () => typeof(T) == typeof(JsonObject)
            ? (T?)(object?)ReadUntyped(body)
            : Payload(Json.Parse(body)) is var payload && typeof(T) == typeof(string) && payload is JValue { Type: JTokenType.Boolean or JTokenType.Integer or JTokenType.Float } literal
                ? (T)(object)literal.ToString(Newtonsoft.Json.Formatting.None)
                : Json.ConvertExactly<T>(payload, Kestrix.Model.PaymentService.PaymentRecords.IsOne),
        body);

    public static void DefaultExceptionHandler(ApiException exception)
    {
        Debugger.error(nameof(DefaultExceptionHandler), exception.Message);
        throw exception;
    }

    /// <summary>Sends the call, or collects it while a batch is open. The handler receives one response.</summary>
    public void CallApiAsync(ApiCall call, Action<Response> handler) => CallApiAsync(call, new HandlerReply(handler));

    /// <summary>Sends the call, or collects it while a batch is open. The reply reads and takes one response.</summary>
    public void CallApiAsync(ApiCall call, ApiReply reply)
    {
        if (IsCollecting(call))
            Collect(call, reply);
        else
            Send(_spareExchanges.TryPop(out var spare) ? spare : new ApiExchange(this, isSpare: true), call, reply);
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

    internal static bool IsTokenExpired(IRestResponse response) => response.StatusCode switch
    {
        401 => true,
        403 => (Json.TryParse(response.Content) as JObject)?["message"] is JValue { Value: TokenExpiredMessage },
        _ => false,
    };

    internal bool IsCollecting(ApiCall call) => _isBatching && call.Path != BatchPath;

    /// <summary>Whether calls are being collected into a batch.</summary>
    internal bool IsBatching => _isBatching;

    /// <summary>
    /// Sends a call kept with its batch item, or collects the item while a batch is open; the item holds the call's reply. Neither may be
    /// out.
    /// </summary>
    internal void CallApiAsync(ApiCall call, BatchObject item)
    {
        if (IsCollecting(call))
            _batch.Add(item);
        else
            Send(_spareExchanges.TryPop(out var spare) ? spare : new ApiExchange(this, isSpare: true), call, item.reply);
    }

    /// <summary>Sends the call through the exchange, which must not be out.</summary>
    internal void Send(ApiExchange exchange, ApiCall call, ApiReply reply) => CallApiAsyncInternal(exchange.For(call, reply));

    /// <summary>Sends the exchange, readied for its call, which must not be out.</summary>
    internal void CallApiAsyncInternal(ApiExchange exchange)
    {
        // Renewing may send a call of its own, which goes first, as it did when the lifetime was looked at while signing.
        zephAuthenticator?.RenewIfEnding();
        restClient.Start(exchange);
    }

    /// <summary>Signs with the authenticator given, which was the client's when the call was sent; on a worker thread.</summary>
    internal RestRequest PrepareRequest(ApiCall call, AuthenticatorInterface? authenticator)
    {
        var request = new RestRequest(call.Path, call.Method);
        authenticator?.authorize(request, basePath, call.Path, call.Method, call.Query, call.Body, call.Headers);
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

    internal void PutBack(ApiExchange exchange) => _spareExchanges.Push(exchange);

    /// <summary>Asks for a new token and sends the call again after a wait that gives the renewal time to arrive.</summary>
    internal void RetryAsync(AuthenticatorInterface authenticator, ApiCall call, ApiReply reply)
    {
        authenticator.AtExpired();
        var next = call with { Attempt = call.Attempt + 1 };
        RestHost.Current.Delay(Math.Pow(2, next.Attempt) + 5, () => CallApiAsync(next, reply));
    }

    internal void UpdateReferenceValues(IRestResponse response)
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
}
