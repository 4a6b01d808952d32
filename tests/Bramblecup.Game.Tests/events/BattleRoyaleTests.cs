using Bramblecup.Platform.Device;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Events;

/// <summary>How the battle royale's field shrinks stage by stage, how the winners share the coins, and that the share is paid once.</summary>
public sealed class BattleRoyaleTests : EconomyTest
{
    private static BattleRoyaleManager Royale => Get<BattleRoyaleManager>();

    [Fact]
    public void AFinishedRaceLeftBeforeItsRewardPopupIsPaidItsShareOnce()
    {
        LaunchAt(30);
        Royale.BattleRoyaleEventRoutine(false, false);
        BattleRoyaleEventInfo info = Royale.GetCurrentEvent()!;
        Royale.JoinEvent(info);
        for (int stage = 0; stage < Royale.stageCount; stage++)
            Royale.AdvanceStage(info);
        int coins = Amount(ScoreType.Coin);
        int share = BattleRoyaleManager.Share(Royale.GetRewardCoinCount(info), Royale.GetCurrentPlayerCount());

        Royale.CompleteEvent(info);
        Royale.CompleteEvent(info);
        Relaunch();

        Assert.True(Royale.EventEndStageReached(Royale.GetAllBattleRoyaleEvents()[0]));
        Assert.InRange(Royale.GetCurrentPlayerCount(), 1, 99);
        Assert.Equal(coins + share, Amount(ScoreType.Coin));
    }

    /// <summary>
    /// The invitation beside the level popup: offline its join closes the level popup under the notice; a race whose time ran out
    /// while it stood open is not joined, and the invitation goes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheInvitationJoinsOnlyARaceThatIsOnAndOnline(bool isOnline)
    {
        LaunchAt(30);
        Royale.BattleRoyaleEventRoutine(false, false);
        BattleRoyaleEventInfo info = Royale.GetCurrentEvent()!;
        var popups = Get<PopupManager>();
        popups.Show<LevelEnterPopup>();
        var area = Templates.Load<BattleRoyaleEventAreaNotJoined>(BattleRoyaleEventAreaNotJoined.TemplatePath).Instantiate(popups.DefaultCanvas!);
        StepSeconds(1);
        if (isOnline)
            Clock.Advance(TimeSpan.FromSeconds(Royale.GetRemainingTime(info) + 60));
        else
            Network.Reachability = NetworkReachability.NotReachable;
        StepSeconds(25);

        area.Join();
        StepSeconds(1);

        Assert.False(Royale.IsJoined());
        Assert.Equal((!isOnline, isOnline), (area.Node.ActiveSelf, popups.IsOpenOrQueued(nameof(LevelEnterPopup))));
    }

    /// <summary>An open race is noted in the crash report and in the breadcrumbs that the next start reads after an unexpected end.</summary>
    [Fact]
    public void AnOpenRaceIsNotedInTheCrashReportAndTheBreadcrumbs()
    {
        LaunchAt(30);
        Node.Create("Stability").Add<StabilityService>();
        Royale.BattleRoyaleEventRoutine(false, false);

        Assert.Equal("Active", Get<Bramblecup.Platform.AppServices.AppServicesKit>().CrashReports.Keys.GetValueOrDefault("BattleRoyaleEvent"));
        Assert.Contains("""{"Key":"BattleRoyaleEvent","Value":"Active"}""", Preferences.GetString(StabilityService.PrefKey));
    }

    /// <summary>
    /// The race's timer, begun as the cafe loaded, is started again by a join ten minutes later and still ends with the race (old code:
    /// ten minutes early, as it kept its begin and took the time left from the join as its length).
    /// </summary>
    [Fact]
    public void AJoinSomeTimeAfterTheCafeLoadedLeavesTheRacesTimerEndingWithTheRace()
    {
        LaunchAt(30);
        Royale.BattleRoyaleEventRoutine(false, false);
        BattleRoyaleEventInfo info = Royale.GetCurrentEvent()!;

        Clock.Advance(TimeSpan.FromMinutes(10));
        Royale.JoinEvent(info);

        int left = Royale.GetRemainingTime(info);
        Assert.InRange(Get<TimerManager>().GetSecondsToFinish(BattleRoyaleManager.EventTimer), left - 1, left + 1);
    }

    /// <summary>The draw's bounds, as the field's arithmetic hands them over: from the lower bound up to, not including, the upper.</summary>
    [Theory]
    [InlineData(10000, "10 000")]
    [InlineData(12500, "12 500")]
    [InlineData(1250000, "1250 000")]
    [InlineData(1000, "1 000")]
    [InlineData(250, "250")]
    [InlineData(-1, "-1")]
    public void TheInvitationWritesThePrizeWithABlankBeforeItsLastThreeDigits(int coins, string text) =>
        Assert.Equal(text, BattleRoyaleEventAreaNotJoined.FormatRewardAmount(coins));

    [Theory]
    [InlineData(1, 100, 60, 30, 39)]
    [InlineData(2, 62, 40, 9, 22)]
    [InlineData(7, 60, 7, 9, 20)]
    public void AStageDrawsFromItsRange(int stage, int players, int minRemaining, int low, int high)
    {
        (int From, int To)? asked = null;
        int left = BattleRoyaleManager.PlayersToEliminate(stage, players, minRemaining, 100, (from, to) =>
        {
            asked = (from, to);
            return from;
        });

        Assert.Equal((low, high), asked);
        Assert.Equal(low, left);
    }

    [Fact]
    public void AnEmptyRangeTakesExactlyItsUpperBound()
    {
        int left = BattleRoyaleManager.PlayersToEliminate(1, 100, 75, 100, (_, _) => throw new InvalidOperationException("no draw"));

        Assert.Equal(25, left);
    }

    [Theory]
    [InlineData(1000, 7, 142)]
    [InlineData(1000, 1, 1000)]
    [InlineData(1000, 0, 0)]
    public void TheWinnersShareTheCoinsRoundedDown(int coins, int players, int share) =>
        Assert.Equal(share, BattleRoyaleManager.Share(coins, players));
}
