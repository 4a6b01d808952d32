using Match3;
using Match3.Tests;

namespace Bramblecup.Tests.Events;

/// <summary>The one-hour race's standings beside the level popups, as the end of a won level shows them.</summary>
public sealed class HourRaceAreaTests : LevelFixture
{
    private static OneHourEventManager OneHour => Services.Resolve<OneHourEventManager>();

    /// <summary>
    /// A level's start keeps the player's saved place and score; a racer still running has the place 0. After the win the player's
    /// row shows that score, plays the "+n" of the level and counts up to the new score in a second.
    /// </summary>
    [Fact]
    public void AfterAWinAtTheSamePlaceThePlayersRowCountsUpFromTheScoreKeptAtTheLevelsStart()
    {
        StartGame(20);
        Services.Signals.Fire<MainSceneLoaderCompleteSignal>();
        StepSeconds(1);
        OneHourEventInfo info = OneHour.GetCurrentEventInfo()!;
        OneHour.JoinEvent(info, false);
        Play(RaceAreaLevel.Board);
        var buffer = Services.Resolve<TemporaryDataBuffer>();
        (int keptOrder, int keptScore) = (buffer.GetBufferValue(OneHourEventArea.PreviousOrderTempKey),
            buffer.GetBufferValue(OneHourEventArea.PreviousScoreTempKey));
        OneHour.AddScore(30);

        var area = Templates.Load<OneHourEventArea>(OneHourEventArea.TemplatePath).Instantiate(Match3UIController.Instance.Node);
        Step();
        HourRaceLevelEnterItem self = area.Node.GetAllInChildren<HourRaceLevelEnterItem>().Single(row => row.IsSelf);
        Assert.Equal((0, RaceKit.Text(keptScore)), (keptOrder, self.PlayerScoreText.Text));
        bool done = false;

        area.DoAnimateScore(new ShowScore(30, 30), () => done = true);
        Step();
        Assert.Equal(RaceKit.AnimateAdd, self.EventItemAnimator.CurrentStateName);
        StepUntil(() => done, limitSeconds: 4);
        Assert.Equal(RaceKit.Text(keptScore + 30), self.PlayerScoreText.Text);
    }
}
