/*
 * Runs HttpSender.SendAsync over a real loopback socket, with the test itself playing the server.
 * The constructor starts the listener on a port that the system picks, and Call reads that
 * endpoint, so a call must be built after the start. One test accepts the connection and compares
 * what crosses it; the other never accepts and checks only the state in which each call ends.
 */
using System.Net;
using System.Net.Sockets;

namespace Bramblecup.Rest.Tests;

public sealed class HttpSenderTests : IDisposable
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(30);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    public HttpSenderTests() => _listener.Start();

    public void Dispose() => _listener.Dispose();

    [Fact]
    public async Task HeadersGoOutUnvalidatedAndTheReasonPhraseComesBack()
    {
        // The uneven spacing and the trailing blank must reach the wire as they are; a sender that
        // parsed and rewrote the header would fail the exact line match below.
        const string authorization = "mac kid=1 ts=\"2\"  access_token=\"t\"   mac=a+b= h=Content-MD5:host:x-expires ";
        var headers = new Dictionary<string, string> { ["Authorization"] = authorization, ["Content-MD5"] = "d41d8cd9" };
        var sending = HttpSender.SendAsync(Call(Long) with { Headers = headers }, default);

        using var peer = await _listener.AcceptTcpClientAsync();
        using var reader = new StreamReader(peer.GetStream());
        var lines = new List<string>();
        while (await reader.ReadLineAsync() is { Length: > 0 } line)
            lines.Add(line);
        // Content-Length counts bytes, and é takes two in UTF-8. Of the two X-A values the first
        // is expected back, under a name in other case.
        peer.GetStream().Write("HTTP/1.1 409 same userbase\r\nX-A: 1\r\nX-A: 2\r\nContent-Length: 2\r\n\r\né"u8);
        var answer = (await sending).Answer!;

        Assert.Equal("GET /a%2Fb?c=%26 HTTP/1.1", lines[0]);
        Assert.Contains($"Authorization: {authorization}", lines);
        Assert.Contains("Content-MD5: d41d8cd9", lines);
        Assert.Equal((409, "same userbase", "1", "é"), (answer.StatusCode, answer.ReasonPhrase, answer.Headers["x-a"], answer.Body));
    }

    [Fact]
    public async Task SilenceAnAbortAndARefusalAreToldApart()
    {
        using var abort = new CancellationTokenSource(TimeSpan.FromMilliseconds(50));
        var call = Call(Long);

        // The system completes the connection although nobody accepts it, so the call stays
        // without an answer until the token fires after 50 ms, long before its own 30 s.
        Assert.Equal(HttpState.Aborted, (await HttpSender.SendAsync(call, abort.Token)).State);
        Assert.Equal(HttpState.TimedOut, (await HttpSender.SendAsync(Call(TimeSpan.FromMilliseconds(50)), default)).State);
        _listener.Stop();
        Assert.Equal(HttpState.Error, (await HttpSender.SendAsync(call, default)).State);
        Assert.Equal(HttpState.Error, (await HttpSender.SendAsync(call with { Url = "/no-endpoint" }, default)).State);
    }

    private HttpCall Call(TimeSpan timeout) =>
        new(HttpMethod.Get, $"http://{_listener.LocalEndpoint}/a%2Fb?c=%26", new Dictionary<string, string>(), null, Long, timeout);
}
