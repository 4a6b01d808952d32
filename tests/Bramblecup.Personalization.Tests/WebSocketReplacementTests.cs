/*
 * Runs the client's socket against a websocket server that the test itself hosts on the loopback
 * address. The constructor starts a listener and the AcceptAsync loop, which stores each
 * connection's service side in _accepted; the tests fetch these by order of arrival through
 * Accepted, then send or receive as the service. The loop and the test run side by side, so the
 * list is touched only under its lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Bramblecup.Engine;
using Bramblecup.Platform.Personalization;
using Verdix;

namespace Bramblecup.Personalization.Tests;

/// <summary>The client's websocket: the wait for the service's next word, and a socket replaced with a new one, as a reconnection does.</summary>
public sealed class WebSocketReplacementTests : IDisposable
{
    // Generous: on a machine loaded many times over, the client's close goes out through a pool thread that may be long in coming.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly HttpListener _listener = new();
    private readonly List<WebSocket> _accepted = [];
    private readonly string _url;

    public WebSocketReplacementTests()
    {
        int port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        // Must come before AcceptAsync, whose loop ends at once if the listener is not listening.
        _listener.Start();
        _url = $"ws://127.0.0.1:{port}/ws";
        _ = AcceptAsync();
    }

    public void Dispose()
    {
        // Closing the listener makes the pending GetContextAsync throw, which ends the accept
        // loop.
        _listener.Close();
        // The connections' answers wait for frames that this test never steps.
        GameLoop.Reset(TimeProvider.System, seed: 1);
    }

    [Fact]
    public async Task AReplacedConnectionIsClosedByTheClientAndTheNewOneStaysOpen()
    {
        var client = new VerdixSDK { productionWebsocketUrl = _url };
        _ = client.ConnectWebSocketAsync();
        var first = await Accepted(1);
        // The service may hold its socket before the client has seen the handshake end, so wait
        // for the client too; otherwise the second call might not replace an open connection.
        await Until(() => client.IsWebSocketConnected);

        _ = client.ConnectWebSocketAsync();
        var second = await Accepted(2);

        using var patience = new CancellationTokenSource(Patience);
        // The service side never starts a close here, so a close frame can only come from the
        // client.
        var received = await first.ReceiveAsync(new byte[256], patience.Token);
        Assert.Equal(WebSocketMessageType.Close, received.MessageType);
        Assert.Equal(WebSocketState.Open, second.State);
    }

    /// <summary>A run without a window waits for the service's answer to the login through this wait.</summary>
    [Fact]
    public async Task AWaitForTheNextNoticeEndsWithTheServicesAnswerAndAtOnceWhileOneIsQueued()
    {
        var socket = new PersonalizationSocket(_url);
        await socket.Connect();
        // Connecting has itself queued a notice, so the wait is over at once. Dispatching empties
        // the queue, and the next wait stays open until the service speaks.
        Assert.True(socket.NextNotice().IsCompleted);
        socket.DispatchMessageQueue();

        var answered = socket.NextNotice();
        var service = await Accepted(1);
        Assert.False(answered.IsCompleted);
        await service.SendAsync("{}"u8.ToArray(), WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);

        // WhenAny returns whichever task ended first, so getting the same task back proves that
        // the answer ended the wait and not the time limit.
        Assert.Same(answered, await Task.WhenAny(answered, Task.Delay(Patience)));
        List<string> messages = [];
        // Attached after the message arrived, the handler still gets it, because messages stay
        // queued until DispatchMessageQueue.
        socket.OnMessage += bytes => messages.Add(System.Text.Encoding.UTF8.GetString(bytes));
        socket.DispatchMessageQueue();
        Assert.Equal(["{}"], messages);
        socket.Close();
    }

    private async Task AcceptAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception problem) when (problem is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            var socket = (await context.AcceptWebSocketAsync(subProtocol: null)).WebSocket;
            lock (_accepted)
                _accepted.Add(socket);
        }
    }

    /// <summary>
    /// The count starts at one: Accepted(2) waits for two connections and returns the one at index
    /// 1.
    /// </summary>
    private async Task<WebSocket> Accepted(int count)
    {
        await Until(() =>
        {
            lock (_accepted)
                return _accepted.Count >= count;
        });
        lock (_accepted)
            return _accepted[count - 1];
    }

    private static async Task Until(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Patience, "Still waiting.");
            await Task.Delay(10);
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The probe must let go of it before the
        // listener, whose prefix needs a fixed number, can take it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
