using System.Net;
using System.Net.Sockets;
using System.Text;
using Bramblecup.Engine;
using Bramblecup.Rest;

namespace Bramblecup.Desktop.Tests;

/// <summary>Without a window the clock stands still while a request is out, so only a backend that has hung may time a request out.</summary>
public sealed class WindowlessSenderTests : IDisposable
{
    private readonly TcpListener _backend = new(IPAddress.Loopback, 0);
    private readonly List<LogEntry> _logged = [];

    public WindowlessSenderTests()
    {
        _backend.Start();
        GameLoop.Reset(new VirtualClock(), seed: 1);
        EngineLog.Output += _logged.Add;
    }

    public void Dispose()
    {
        EngineLog.Output -= _logged.Add;
        GameLoop.Reset(new VirtualClock(), seed: 1);
        _backend.Stop();
    }

    [Fact]
    public void ABackendSlowerThanTheCallsTimeOutIsWaitedFor()
    {
        // A backend still starting on a busy machine: the health check's nine seconds, in a hundredth of the time.
        var answering = AnswerAfter(TimeSpan.FromMilliseconds(400));
        var outcome = Send(Call(TimeSpan.FromMilliseconds(90)), WindowlessSender.Patience);

        Assert.Equal(HttpState.Finished, outcome.State);
        Assert.Equal(200, outcome.Answer!.StatusCode);
        Assert.DoesNotContain(_logged, entry => entry.Type == LogType.Error);
        answering.Wait();
    }

    [Fact]
    public void ABackendThatHasHungIsGivenUpAndTheRunFailsLoudly()
    {
        var outcome = Send(Call(TimeSpan.FromSeconds(60)), patience: TimeSpan.FromMilliseconds(300));

        Assert.Equal(HttpState.TimedOut, outcome.State);
        var error = Assert.Single(_logged, entry => entry.Type == LogType.Error);
        Assert.Contains("no longer repeats", error.Text, StringComparison.Ordinal);
    }

    /// <summary>Sends as a run does, and hands the answer to the main thread in the next frame.</summary>
    private static HttpOutcome Send(HttpCall call, TimeSpan patience)
    {
        var answer = WindowlessSender.SendAsync(call, CancellationToken.None, patience);
        WindowlessSender.ReportHang(call, answer, patience);
        GameLoop.Step();
        return answer.Result;
    }

    private HttpCall Call(TimeSpan timeout) => new(
        HttpMethod.Head, $"http://{_backend.LocalEndpoint}/health", new Dictionary<string, string>(), null, timeout, timeout);

    private async Task AnswerAfter(TimeSpan delay)
    {
        using var connection = await _backend.AcceptTcpClientAsync();
        var stream = connection.GetStream();
        var request = new byte[4096];
        await stream.ReadAsync(request);
        await Task.Delay(delay);
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
    }
}
