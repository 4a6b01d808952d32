using PeriodicEvents;
using Bramblecup.Tests.Economy;
using Match3;

namespace Bramblecup.Tests.Events;

/// <summary>The claim of an hour race won: what it promises before the winner's gift comes up.</summary>
public sealed class HourRaceClaimTests : EconomyTest
{
    [Fact]
    public void TheClaimCommitsTheWinnersGiftBeforeTheGiftComesUp()
    {
        LaunchAt(20);
        Get<PopupManager>().AddQueueLock(nameof(HourRaceClaimTests));
        Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        Get<EventPriorityManager>().EventRoutine(false);
        StepSeconds(1);
        var race = Get<OneHourEventManager>();
        var info = race.GetCurrentEventInfo()!;
        race.CheatResetEvent(info);
        race.JoinEvent(info, false);
        race.AddScore(10_000);
        Clock.Advance(TimeSpan.FromMinutes(61));
        race.CheckpointEvent(info);
        Assert.Equal(1, race.GetPlayerRank());

        var result = Assert.IsType<OneHourEventDetailPopup>(Get<PopupManager>().Show(new OneHourEventDetailPopupData(info, false, true)));
        StepUntil(() => result.ClaimButton.Node.ActiveInHierarchy);
        result.FinalizeResults();

        // The game may end before the gift's popup has started: the prize is promised already, and a next start pays it.
        var coins = new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, 150);
        Assert.True(Get<ExchangeManager>().HasCommit(coins, OneHourEventLook.Look.RewardReason, 0));
    }
}
