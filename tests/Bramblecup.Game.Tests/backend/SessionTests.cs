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
}
