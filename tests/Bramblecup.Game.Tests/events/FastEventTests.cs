using Bramblecup.Tests.Economy;
using UI.FastEventPopup;

namespace Bramblecup.Tests.Events;

/// <summary>The fast race's week, its places, its checkpoints after time away, and what a claim leaves for the next race.</summary>
public sealed class FastEventTests : EconomyTest
{
    private static FastEventManager Fast => Get<FastEventManager>();

    /// <summary>The clock starts on a Monday at 09:00.</summary>
    [Theory]
    [InlineData(27, "2027-01-06T10:00:00")]
    [InlineData(49.5, "2027-01-13T10:00:00")]
    [InlineData(51, "2027-01-06T10:00:00")]
    [InlineData(72, "2027-01-13T10:00:00")]
    public void AnOccurrenceIsTheRunningOneOrTheLatest(double hoursLater, string start)
    {
        LaunchAt(14);
        Clock.Advance(TimeSpan.FromHours(hoursLater));
        var info = new FastEventInfo { startDay = DayOfWeek.Wednesday, startHour = 10, duration = 60 };

        Assert.Equal(DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture), Trimmed(Fast.CalculateStartDateTime(info)));
    }

    [Theory]
    [InlineData(1, "2027-01-13T10:00:00")]
    [InlineData(26, "2027-01-13T10:00:00")]
    [InlineData(49.5, "2027-01-20T10:00:00")]
    public void TheNextStartIsThisWeeksUntilItHasBegun(double hoursLater, string start)
    {
        LaunchAt(14);
        Clock.Advance(TimeSpan.FromHours(hoursLater));
        var info = new FastEventInfo { startDay = DayOfWeek.Wednesday, startHour = 10, duration = 60 };

        Assert.Equal(DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture), Trimmed(Fast.CalculateNextStartDateTime(info)));
    }

    [Fact]
    public void ThePlayerWhoReachesTheTargetFirstKeepsFirstPlaceWhateverTheBotsDoLater()
    {
        FastEventInfo info = JoinRace();
        for (int win = 0; win < Fast.GetCurrentStageTarget(info); win++)
            Fast.PlayerSuccess();

        FakePlayerData bot = Fast.GetBotsData(info)![2];
        bot.Score = Fast.GetCurrentStageTarget(info);
        Fast.SetBotRank(info, bot);
        Fast.SetPlayerRank(info);

        Assert.Equal((1, 2), (Fast.GetUserData(info)!.Rank, bot.Rank));
        Assert.Equal("FastEvent-Gold1", Fast.GetRewardPackName(info, 1));
        Assert.True(Fast.EventCanBeCompleted(info));
    }

    [Fact]
    public void TimeAwayIsCaughtUpMinuteByMinuteAndTheBotsKeepTheirFaces()
    {
        FastEventInfo info = JoinRace();
        Fast.PlayerSuccess();
        long joined = Fast.GetUserData(info)!.LastCheckpointTime;
        string[] ids = [.. Fast.GetBotsData(info)!.Select(bot => bot.GetId())];

        Relaunch();
        Sleep(TimeSpan.FromMinutes(10));
        FastEventInfo again = Fast.GetCurrentFastEventInfo()!;
        Fast.CheckpointEvent(again);

        Assert.Equal(joined + 600, Fast.GetUserData(again)!.LastCheckpointTime);
        Assert.Equal(1, Fast.GetScore(again));
        Assert.Equal(ids, Fast.GetBotsData(again)!.Select(bot => bot.GetId()));
        Assert.Equal(4, ids.Distinct().Count());
    }

    [Fact]
    public void AClaimedRaceIsNotOfferedAgainInALaterWeek()
    {
        FastEventInfo info = JoinRace();
        for (int win = 0; win < Fast.GetCurrentStageTarget(info); win++)
            Fast.PlayerSuccess();
        Fast.SetPlayerRank(info);
        Fast.ClearPreviousEventTimes(info);
        Fast.CompleteEventStage(info);
        Get<SignalBus>().Fire(new FastEventEndedSignal(info));

        Sleep(TimeSpan.FromDays(7));
        Fast.Routine(false);

        Assert.False(Get<PopupManager>().IsInQueue<FastEventDetailPopup>());
        Assert.Equal(0, Fast.GetNextRaceStage(Fast.GetAllFastEvents().First(each => Fast.EventCanStart(each, true))));
    }

    [Fact]
    public void APodiumPlaceRaisesTheNextRacesTarget()
    {
        FastEventInfo info = JoinRace();
        for (int win = 0; win < 3; win++)
            Fast.PlayerSuccess();
        Fast.SetPlayerRank(info);
        Fast.ClearPreviousEventTimes(info);
        Fast.CompleteEventStage(info);
        Get<SignalBus>().Fire(new FastEventEndedSignal(info));

        Assert.Equal(5, Fast.GetNextRaceTarget(info));
        Fast.JoinEvent(info);
        Assert.Equal((1, 5, 0), (Fast.GetUserData(info)!.stage, Fast.GetCurrentStageTarget(info), Fast.GetScore(info)));
    }

    private FastEventInfo JoinRace()
    {
        LaunchAt(14);
        Fast.Routine(false);
        FastEventInfo info = Fast.GetAllFastEvents().First(each => Fast.EventCanStart(each, true));
        Fast.JoinEvent(info);
        return info;
    }

    private static DateTime Trimmed(DateTime time) => new(time.Ticks - (time.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Unspecified);
}
