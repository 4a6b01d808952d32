using System.IO.Pipelines;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Tests.Content;

public sealed class StalledDownloadTests : EngineTest
{
    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 120)]
    public void ADownloadThatGoesQuietIsGivenUp(bool sendsFirstByte, int limitSeconds)
    {
        // With a virtual clock every frame would wait for the answer that never comes.
        GameLoop.Reset(TimeProvider.System, seed: 1);
        WebRequest.Handler = new QuietHost(sendsFirstByte);
        var now = 0f;
        var fetcher = new BundleFetcher(new AssetBundleManagerSettings(), new ConnectionManager(), _ => { }) { ScreenOnTime = () => now };
        using var request = new WebRequest("http://content.test/bundle");
        Routine.Start(fetcher.SendWebRequestWithTimeout(request, null));
        Assert.True(SpinWait.SpinUntil(() => request.ResponseCode == 200 && request.DownloadedBytes > 0 == sendsFirstByte, 30_000));
        Step();

        foreach (var (seconds, isDone) in new[] { (limitSeconds - 1, false), (2, true) })
        {
            now += seconds;
            Step();
            Assert.Equal(isDone, request.IsDone);
        }

        Assert.Equal(WebResult.ConnectionError, request.Result);
    }

    public override void Dispose()
    {
        WebRequest.Handler = null;
        base.Dispose();
    }

    private sealed class QuietHost(bool sendsFirstByte) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var body = new Pipe();
            await body.Writer.WriteAsync(new byte[sendsFirstByte ? 1 : 0], cancellationToken);
            return new HttpResponseMessage { Content = new StreamContent(body.Reader.AsStream()) };
        }
    }
}
