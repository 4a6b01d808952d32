using Bramblecup.Telemetry;
using Bramblecup.Tests.Economy;
using Vexmoor.AnalyticsModule;

namespace Bramblecup.Tests.Telemetry;

/// <summary>Play sessions across launches, pauses and a change of player, and the periodic and closing records they send.</summary>
public sealed class SessionAnalyticsTests : EconomyTest
{
    private static SessionAnalyticsManager Sessions => Get<SessionAnalyticsManager>();

    private static SessionInfo Session => Sessions.CurrentSession!;

    private static int EndReason => LogManager.GetVexReasonId(VexLogReason.SESSION_END);

    private static int PeriodReason => LogManager.GetVexReasonId(VexLogReason.SESSION_PERIOD);

    private readonly StateRecorder _states = new();

    public SessionAnalyticsTests() => LogManager.AddLogger(_states);

    public override void Dispose()
    {
        LogManager.RemoveLogger(_states);
        base.Dispose();
    }

    /// <summary>
    /// The first launch opens session 1; a return within half an hour goes on with it, one after half an hour closes it with its figures
    /// and opens the next, which carries the totals.
    /// </summary>
    [Fact]
    public void ASessionSurvivesAShortAbsenceAndEndsAfterHalfAnHour()
    {
        Launch();
        Assert.Equal((1, 1, 0), (Session.No, Session.AppStartCount, Session.RestartCount));
        Assert.DoesNotContain(_states.Ids, id => id == EndReason);

        Relaunch(TimeSpan.FromSeconds(1700));
        Assert.Equal((1, 2), (Session.No, Session.AppStartCount));
        Assert.DoesNotContain(_states.Ids, id => id == EndReason);
        int total = Session.TotalDuration;
        Assert.True(total >= 1, $"played {total} s");

        Relaunch(TimeSpan.FromSeconds(1800));
        var end = Assert.Single(_states.Records, record => record.Id == EndReason);
        Assert.Equal(2, end.Extra!["sessionAppStartCount"]);
        Assert.Equal(false, end.Extra["sessionTimeJumpDetected"]);
        Assert.Equal((2, 1), (Session.No, Session.AppStartCount));
        Assert.True(Session.TotalDuration >= total);
        Assert.InRange(Session.Duration, 0, 3);
    }

    /// <summary>Five minutes in the foreground give one periodic record; a pause adds nothing to the time and counts one return.</summary>
    [Fact]
    public void FiveMinutesOfPlaySendOnePeriodicRecordAndAPauseAddsNoTime()
    {
        Launch();
        int before = Session.Duration;
        StepSeconds(Sessions.SessionLogInterval - Session.DurationSinceLastLog + 1);
        Assert.Single(_states.Ids, id => id == PeriodReason);

        Application.NotifyPause(true);
        int played = Session.TotalDuration;
        Clock.Advance(TimeSpan.FromMinutes(20));
        Application.NotifyPause(false);
        Assert.Equal((played, 1, 1), (Session.TotalDuration, Session.PauseCount, Session.No));
        Assert.True(Session.Duration - before >= Sessions.SessionLogInterval - 1);
    }

    /// <summary>A new player ends the old session with its record and starts over at session 1 with nothing played.</summary>
    [Fact]
    public void ANewPlayerEndsTheSessionAndStartsAtOne()
    {
        Launch();
        Relaunch(TimeSpan.FromHours(1));
        Assert.Equal(2, Session.No);

        ProjectContainer.Current!.Signals.Fire(new PlayerChangedSignal());

        Assert.Equal(2, _states.Ids.Count(id => id == EndReason));
        Assert.Equal((1, 0, 0), (Session.No, Session.TotalDuration, Session.Duration));
    }

    /// <summary>
    /// A session of this device whose number the save's count does not match, as when another device played on, gives way to the next
    /// of the save's number, with the save's total and without a record of its end; a clock that stands two days back is a jump that
    /// ends the session; a soft restart goes on with the session and counts as a restart, not a launch.
    /// </summary>
    [Fact]
    public void TheSavesCountAJumpOfTheClockAndASoftRestartEachMoveTheSessionTheirOwnWay()
    {
        Launch();
        Relaunch(write: () =>
        {
            var stored = Newtonsoft.Json.JsonConvert.DeserializeObject<SessionInfo>(Preferences.GetString(SessionAnalyticsManager.PrefKeySessionInfo))!;
            (stored.No, stored.TotalDuration) = (57, 9000);
            Preferences.SetString(SessionAnalyticsManager.PrefKeySessionInfo, Newtonsoft.Json.JsonConvert.SerializeObject(stored));
        });
        Assert.Equal(2, Session.No);
        Assert.InRange(Session.TotalDuration, 1, 10);
        Assert.DoesNotContain(_states.Ids, id => id == EndReason);

        Relaunch(-TimeSpan.FromDays(2));
        var end = Assert.Single(_states.Records, record => record.Id == EndReason);
        Assert.Equal(true, end.Extra!["sessionTimeJumpDetected"]);
        Assert.Equal((3, false), (Session.No, Session.TimeJumpDetected));

        Get<QuitHelper>().RestartGame("Test", SceneNames.Quit);
        Step();
        Launch();
        Assert.Equal((3, 1, 1), (Session.No, Session.AppStartCount, Session.RestartCount));
    }

    /// <summary>The time spent in a scene is read back under its screen's name when the scene is left.</summary>
    [Theory]
    [InlineData(SceneNames.Main, ScreenNames.Cafe)]
    [InlineData(SceneNames.FishingEvent, ScreenNames.Cafe)]
    [InlineData(SceneNames.Match3, ScreenNames.Match3)]
    [InlineData(SceneNames.DesignEvent, ScreenNames.Design)]
    [InlineData(SceneNames.MergeGame, ScreenNames.Merge)]
    [InlineData(SceneNames.ScrewGame, ScreenNames.Screw)]
    public void ASceneLeftIsReadUnderItsScreensName(string scene, string screen)
    {
        Launch();
        Sessions.EnterScreen(screen);
        StepSeconds(3);

        Assert.InRange(Sessions.GetScreenDuration(ScreenNames.OfScene(scene)), 2, 4);
    }

    private sealed class StateRecorder : SilentLogger
    {
        public List<(int Id, LogExtra? Extra)> Records { get; } = [];

        public IEnumerable<int> Ids => Records.Select(record => record.Id);

        public override void LogState(int actionId, LogExtra? extra, int testId, LogPriority priority, long enterTime, long logTime) =>
            Records.Add((actionId, extra));
    }
}
