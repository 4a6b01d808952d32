using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Bramblecup.Rest;

/// <summary>Makes HTTP exchanges over the network. A host runs these tasks and brings their outcome back to its main thread.</summary>
public static class HttpSender
{
    public const int MaxConnectionsPerServer = 6;
    public const string UserAgent = "SocketsHttpHandler";

    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(20);
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    private static readonly HttpRequestOptionsKey<TimeSpan> ConnectTimeoutOption = new("ConnectTimeout");
    private static readonly Lazy<HttpClient> Direct = new(() => CreateClient(useProxy: false));
    private static readonly Lazy<HttpClient> Proxied = new(() => CreateClient(useProxy: true));

    /// <summary>Never fails: whatever goes wrong is part of the outcome.</summary>
    public static async Task<HttpOutcome> SendAsync(HttpCall call, CancellationToken abort)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(abort);
        limit.CancelAfter(call.Timeout);
        try
        {
            using var request = CreateRequest(call);
            var client = request.RequestUri!.IsLoopback ? Direct.Value : Proxied.Value;
            using var response = await client.SendAsync(request, limit.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            return new HttpOutcome(HttpState.Finished, ReadAnswer(response, body));
        }
        catch (Exception) when (abort.IsCancellationRequested)
        {
            return new HttpOutcome(HttpState.Aborted);
        }
        catch (Exception) when (limit.IsCancellationRequested)
        {
            return new HttpOutcome(HttpState.TimedOut);
        }
        catch (HttpRequestException exception) when (exception.InnerException is TimeoutException)
        {
            return new HttpOutcome(HttpState.ConnectionTimedOut);
        }
        catch (Exception exception)
        {
            return new HttpOutcome(HttpState.Error, Exception: exception);
        }
    }

    private static HttpClient CreateClient(bool useProxy)
    {
        var handler = new SocketsHttpHandler
        {
            // A signed request is valid for one address only.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.GZip,
            ConnectCallback = ConnectAsync,
            MaxConnectionsPerServer = MaxConnectionsPerServer,
            UseCookies = false,
            UseProxy = useProxy,
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The handler has one connect time-out for all requests; connecting here gives each request its own.</summary>
    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        context.InitialRequestMessage.Options.TryGetValue(ConnectTimeoutOption, out var timeout);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, cancel).AsTask().WaitAsync(timeout, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static HttpRequestMessage CreateRequest(HttpCall call)
    {
        var request = call.ParsedUrl is { } parsed ? new HttpRequestMessage(call.Method, parsed) : new HttpRequestMessage(call.Method, call.Url);
        request.Options.Set(ConnectTimeoutOption, call.ConnectTimeout);
        if (call.Body != null)
            request.Content = new ByteArrayContent(call.Body);

        // Unvalidated, because the MAC scheme's headers are not well-formed: runs of blanks, and a hexadecimal Content-MD5.
        foreach (var (name, value) in call.Headers)
        {
            if (request.Headers.TryAddWithoutValidation(name, value))
                continue;
            request.Content ??= new ByteArrayContent([]);
            request.Content.Headers.TryAddWithoutValidation(name, value);
        }

        return request;
    }

    private static HttpAnswer ReadAnswer(HttpResponseMessage response, byte[] body)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated))
            headers.TryAdd(name, values.FirstOrDefault() ?? "");
        return new HttpAnswer((int)response.StatusCode, response.ReasonPhrase ?? "", headers, Encoding.UTF8.GetString(body));
    }
}
