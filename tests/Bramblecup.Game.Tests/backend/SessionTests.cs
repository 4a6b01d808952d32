using Bramblecup.Backend;
using Bramblecup.Rest;

namespace Bramblecup.Tests.Backend;

public class SessionTests : AccountTest
{
    private readonly List<bool> _drops = [];

    public SessionTests() => SessionManager.onSessionDrop = _drops.Add;

    private static DataManager Data => Resolve<DataManager>();

    [Theory]
    [InlineData("another device", false)]
    [InlineData("developer", true)]
    public void AnotherSessionStopsAllSavingAndIsReportedOnce(string otherId, bool isDeveloper)
    {
        Launch();
        Backend.Slots["session"] = otherId;
        StepSeconds(SessionManager.CheckPeriod);
        Assert.True(Data.ForceDisableLocalSync.IsLocked && Data.ForceDisableCloudSync.IsLocked);

        StepSeconds(SessionManager.CheckPeriod);
        Assert.Equal([isDeveloper], _drops);
        Assert.Equal(otherId, Backend.Slots["session"]);
    }

    [Fact]
    public void ASessionBeginsWithTheFirstConnectionAndOutlivesItsSlot()
    {
        Backend.IsReachable = false;
        Launch();
        Assert.True(Resolve<SessionManager>().IsReady());
        Backend.IsReachable = true;
        StepSeconds(3);
        Backend.Slots.Remove("session", out var id);
        Assert.Matches("^([0-9a-f]{10}-){3}[0-9a-f]{10}$", id);

        StepSeconds(SessionManager.CheckPeriod);
        Assert.Equal(id, Backend.Slots["session"]);
        Assert.Empty(_drops);
    }

    [Fact]
    public void AfterAPauseTheBackendCopyWaitsForTheCheck()
    {
        Launch();
        Application.NotifyPause(true);
        Application.NotifyPause(false);
        Assert.True(Data.ForceDisableCloudSync.IsLocked);

        Step(2);
        Assert.False(Data.ForceDisableCloudSync.IsLocked);
    }

    /// <summary>
    /// The check sent every few seconds, in every scene: once warm, sending it and taking its answer make nothing on the main thread,
    /// and it goes on the wire as the reading of the slot after a pause does, each time with a request id of its own.
    /// </summary>
    [Fact]
    public void OnceWarmThePeriodicCheckMakesNothingOnTheMainThreadAndReadsTheSlotAsAnyReadingDoes()
    {
        Launch();
        var session = Resolve<SessionManager>();
        StepSeconds(3);
        var calls = new List<HttpCall>();
        EngineRestHost.Sender = (call, abort) =>
        {
            lock (calls)
                calls.Add(call);
            return Backend.Send(call, abort);
        };
        long Check() => WithoutBackgroundCollection(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.CheckSession();
            Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        // Its first sending too: the scenes meet it warm, once the session has begun.
        Assert.Equal([0, 0, 0, 0, 0], new[] { Check(), Check(), Check(), Check(), Check() });

        int fine = 0;
        session.CheckSession(() => fine++);
        Step();
        Assert.Equal(1, fine);
        var reading = calls[^1];
        Assert.Equal(6, calls.Count);
        Assert.All(calls, call =>
        {
            Assert.Equal((reading.Method, reading.Url, reading.Body, reading.Timeout), (call.Method, call.Url, call.Body, call.Timeout));
            Assert.Equal(reading.Headers.Keys, call.Headers.Keys);
            Assert.Equal(reading.Headers["Authorization"], call.Headers["Authorization"]);
        });
        Assert.Equal(6, calls.Select(call => call.Headers[RestRequest.RequestIdHeader]).Distinct().Count());

        // The answer is taken: another device's id stops the saving.
        Backend.Slots["session"] = "another device";
        Check();
        Assert.True(Data.ForceDisableLocalSync.IsLocked);
    }
}
