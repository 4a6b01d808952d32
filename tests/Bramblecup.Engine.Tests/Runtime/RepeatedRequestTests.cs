using Bramblecup.Engine.Storage;
using Bramblecup.Engine.Web;

namespace Bramblecup.Engine.Tests.Runtime;

/// <summary>A request sent every few seconds, such as a health check, made once and sent again.</summary>
public sealed class RepeatedRequestTests : EngineTest
{
    [Fact]
    public void ARepeatedRequestAnswersAfreshEachTimeAndSendingItAgainMakesNothingOnTheMainThread()
    {
        string path = DataFolder.Combine("health");
        var request = new WebRequest(WebRequest.FileUrl(path));
        long SendAgain(string answer)
        {
            File.WriteAllText(path, answer);
            long bytes = WithoutBackgroundCollection(() =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                request.Repeat();
                Assert.False(request.IsDone);
                Step();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            });
            Assert.Equal((true, WebResult.Success, answer), (request.IsDone, request.Result, request.Text));
            return bytes;
        }

        SendAgain("first");
        SendAgain("second");

        // The answers that are counted come late, as they do on a busy machine, so that the frame blocks while it waits for them:
        // waiting makes nothing either, the first time it has to block as well as later.
        var late = TimeSpan.FromMilliseconds(50);
        WebRequest.IsFileMissing = _ =>
        {
            Thread.Sleep(late);
            return false;
        };
        try
        {
            Assert.Equal([0, 0, 0], new[] { SendAgain("third"), SendAgain("fourth"), SendAgain("fifth") });
        }
        finally
        {
            WebRequest.IsFileMissing = null;
        }

        File.Delete(path);
        request.Repeat();
        Step();
        Assert.Equal((WebResult.ConnectionError, ""), (request.Result, request.Text));
        using var started = new WebRequest(WebRequest.FileUrl(path));
        started.Start();
        Assert.Throws<InvalidOperationException>(started.Repeat);
    }
}
