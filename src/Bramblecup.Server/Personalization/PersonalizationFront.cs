using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Bramblecup.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.AspNetCore.WebSockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Bramblecup.Server.Personalization;

/// <summary>A request that reached the personalization service, with how it was answered.</summary>
public sealed record PersonalizationRequest(string Method, string Target, int Status, string? Body);

/// <summary>What a test or scenario may do to the personalization service.</summary>
public sealed class PersonalizationFaults
{
    /// <summary>Every connection is dropped, as if the service were unreachable.</summary>
    public volatile bool IsDown;

    private int _batchesToRefuse;

    /// <summary>The next batches are answered 400, as a service does that takes them for malformed.</summary>
    public void RefuseBatches(int count) => Interlocked.Exchange(ref _batchesToRefuse, count);

    internal bool TakeBatchRefusal()
    {
        int left;
        do
        {
            left = Volatile.Read(ref _batchesToRefuse);
            if (left <= 0)
                return false;
        }
        while (Interlocked.CompareExchange(ref _batchesToRefuse, left - 1, left) != left);
        return true;
    }
}

/// <summary>
/// The personalization service on a listener of its own, so that its paths stand as the client expects beside the backend's:
/// REST, and the websocket "/ws" on which a logged-in session receives the decisions pushed to its player.
/// </summary>
public sealed class PersonalizationFront : IDisposable
{
    public const int LargestBody = 1024 * 1024;

    private const int LargestMessage = 16 * 1024;
    private static readonly TimeSpan PushPoll = TimeSpan.FromMilliseconds(250);

    private readonly Socket _listener;
    private readonly Task<KestrelServer> _kestrel;
    private readonly Func<PersonalizationService> _service;
    private readonly Action<Exception> _onError;
    private readonly ConcurrentDictionary<string, OpenSession> _sessions = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _pushes;
    private readonly Lock _delivering = new();

    internal PersonalizationFront(IPEndPoint address, Func<PersonalizationService> service, Action<Exception> onError)
    {
        _service = service;
        _onError = onError;
        _listener = SocketTransportOptions.CreateDefaultBoundListenSocket(address);
        _listener.Listen();
        Endpoint = $"http://{_listener.LocalEndPoint}";
        _kestrel = Task.Run(CreateKestrel);
        Ready = Task.Run(StartAsync);
        _pushes = Task.Run(DeliverPushesAsync);
    }

    public string Endpoint { get; }

    public string WebSocketEndpoint => "ws" + Endpoint["http".Length..] + "/ws";

    public Task Ready { get; }

    public PersonalizationFaults Faults { get; } = new();

    private const int RememberedRequests = 1000;

    private readonly ConcurrentQueue<PersonalizationRequest> _requests = new();

    /// <summary>The latest requests since the start, oldest first, for tests and scenarios.</summary>
    public IReadOnlyCollection<PersonalizationRequest> Requests => _requests;

    /// <summary>The sessions whose websocket is open and logged in.</summary>
    public int OpenSessions => _sessions.Count;

    /// <summary>Drops every open websocket without a closing handshake, as a lost connection does.</summary>
    public void DropSockets()
    {
        foreach (var session in _sessions.Values)
            session.Socket.Abort();
    }

    /// <summary>Pushes what waits for the players of the open sessions now, rather than at the next poll.</summary>
    /// <remarks>
    /// An operator's push, a login and the poll deliver at once now and then, each having read the same push as pending: the claim
    /// lets only one of them send it, and the lock keeps this server's pushes in their order.
    /// </remarks>
    public void DeliverPendingPushes()
    {
        lock (_delivering)
        {
            var service = _service();
            foreach (var push in service.PendingPushes())
            {
                var session = _sessions.Values.Where(open => open.UserId(service) == push.UserId).MaxBy(open => open.OpenedAt);
                if (session is null || !service.TryClaim(push.Id))
                    continue;
                if (!session.TrySend(push.Message))
                    service.Release(push.Id);
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        Ready.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        DropSockets();
        if (_kestrel.IsCompletedSuccessfully)
            _kestrel.Result.Dispose();
        _listener.Dispose();
        _pushes.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
    }

    private KestrelServer CreateKestrel()
    {
        var kestrel = new KestrelServerOptions { AddServerHeader = false };
        kestrel.Listen((IPEndPoint)_listener.LocalEndPoint!, listener => listener.Protocols = HttpProtocols.Http1);
        var transport = new SocketTransportOptions { CreateBoundListenSocket = _ => _listener };
        return new KestrelServer(Options.Create(kestrel), new SocketTransportFactory(Options.Create(transport), NullLoggerFactory.Instance),
            NullLoggerFactory.Instance);
    }

    private async Task StartAsync()
    {
        var sockets = new WebSocketMiddleware(AnswerAsync, Options.Create(new WebSocketOptions()), NullLoggerFactory.Instance);
        await (await _kestrel).StartAsync(new Application(sockets.Invoke, _onError), CancellationToken.None);
    }

    private async Task AnswerAsync(HttpContext context)
    {
        if (Faults.IsDown)
        {
            context.Abort();
            return;
        }

        string target = context.Features.GetRequiredFeature<IHttpRequestFeature>().RawTarget;
        if (context.WebSockets.IsWebSocketRequest && target.Split('?', 2)[0] == "/ws")
        {
            await ServeSocketAsync(context, target);
            return;
        }

        string? body = await ReadBodyAsync(context.Request);
        string method = context.Request.Method;
        PersonalizationReply reply;
        if (body is null)
            reply = PersonalizationReply.Error(413, "too_large", "The body is too large.");
        else if (method == "POST" && target == "/events/offline" && Faults.TakeBatchRefusal())
            reply = PersonalizationReply.Error(400, "invalid_batch", "The batch was refused.");
        else
            reply = _service().Handle(method, target, context.Request.Headers.Authorization.FirstOrDefault(), body);

        Remember(new PersonalizationRequest(method, target, reply.Status, body));
        context.Response.StatusCode = reply.Status;
        context.Response.ContentType = "application/json";
        byte[] bytes = Encoding.UTF8.GetBytes(reply.Body);
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes);
    }

    private void Remember(PersonalizationRequest request)
    {
        _requests.Enqueue(request);
        while (_requests.Count > RememberedRequests)
            _requests.TryDequeue(out _);
    }

    private static async Task<string?> ReadBodyAsync(HttpRequest request) =>
        await RequestBody.ReadAsync(request, LargestBody) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    /// <summary>Only a login with a valid token for the session that the address names is answered; anything else closes.</summary>
    private async Task ServeSocketAsync(HttpContext context, string target)
    {
        string? sessionId = context.Request.Query["session_id"].FirstOrDefault();
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        Remember(new PersonalizationRequest("GET", target, 101, null));
        var service = _service();
        if (await ReceiveTextAsync(socket) is not { } login || !service.AcceptsLogin(sessionId, login))
        {
            await CloseQuietlyAsync(socket, WebSocketCloseStatus.PolicyViolation);
            return;
        }

        var session = new OpenSession(sessionId!, socket, DateTime.UtcNow);
        session.TrySend("""{"type":"auth_success"}""");
        Remember(new PersonalizationRequest("WS", "auth_success", 200, sessionId));
        _sessions[sessionId!] = session;
        try
        {
            DeliverPendingPushes();
            while (await ReceiveTextAsync(socket) is not null)
            {
                // The service has nothing more to hear from a client.
            }
        }
        finally
        {
            _sessions.TryRemove(new KeyValuePair<string, OpenSession>(sessionId!, session));
        }
    }

    private async Task<string?> ReceiveTextAsync(WebSocket socket)
    {
        var buffer = new byte[LargestMessage];
        int length = 0;
        try
        {
            while (length < buffer.Length)
            {
                var received = await socket.ReceiveAsync(buffer.AsMemory(length), _stop.Token);
                if (received.MessageType == WebSocketMessageType.Close)
                    return null;
                length += received.Count;
                if (received.EndOfMessage)
                    return Encoding.UTF8.GetString(buffer, 0, length);
            }
        }
        catch (Exception problem) when (problem is WebSocketException or OperationCanceledException)
        {
            return null;
        }

        return null;
    }

    /// <summary>
    /// Says why and hangs up, without waiting for the game to answer the closing: a game that never answers would otherwise hold the
    /// request open until the backend shuts down.
    /// </summary>
    private static async Task CloseQuietlyAsync(WebSocket socket, WebSocketCloseStatus status)
    {
        try
        {
            await socket.CloseOutputAsync(status, null, CancellationToken.None);
        }
        catch (Exception problem) when (problem is WebSocketException or OperationCanceledException or IOException)
        {
            // Gone already, or the backend is shutting down.
        }
    }

    private async Task DeliverPushesAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(PushPoll, _stop.Token);
                if (!_sessions.IsEmpty && !Faults.IsDown)
                    DeliverPendingPushes();
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception problem)
            {
                _onError(problem);
            }
        }
    }

    private sealed class OpenSession(string sessionId, WebSocket socket, DateTime openedAt)
    {
        private readonly Lock _sending = new();
        private string? _userId;

        public WebSocket Socket => socket;

        public DateTime OpenedAt => openedAt;

        public string? UserId(PersonalizationService service) => _userId ??= service.UserOfSession(sessionId);

        public bool TrySend(string text)
        {
            lock (_sending)
            {
                try
                {
                    socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None)
                        .GetAwaiter().GetResult();
                    return true;
                }
                catch (Exception problem) when (problem is WebSocketException or ObjectDisposedException or InvalidOperationException)
                {
                    return false;
                }
            }
        }
    }

    private sealed class Application(RequestDelegate handle, Action<Exception> onError) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection features) => new DefaultHttpContext(features);

        public void DisposeContext(HttpContext context, Exception? exception)
        {
            if (exception is not null && !context.RequestAborted.IsCancellationRequested)
                onError(exception);
        }

        public Task ProcessRequestAsync(HttpContext context) => handle(context);
    }
}
