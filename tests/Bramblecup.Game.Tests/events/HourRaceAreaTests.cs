using Match3;
using Match3.Tests;

namespace Bramblecup.Tests.Events;

/// <summary>The one-hour race's standings beside the level popups, as the end of a won level shows them.</summary>
public sealed class HourRaceAreaTests : LevelFixture
{
    private static OneHourEventManager OneHour => Services.Resolve<OneHourEventManager>();

    private static TemporaryDataBuffer Buffer => Services.Resolve<TemporaryDataBuffer>();

    /// <summary>Joins the one-hour race with the bots at the given scores and opens a level.</summary>
    private void JoinAndPlay(params int[] botScores)
    {
        StartGame(20);
        Services.Signals.Fire<MainSceneLoaderCompleteSignal>();
        StepSeconds(1);
        OneHour.JoinEvent(OneHour.GetCurrentEventInfo()!, false);
        for (int i = 0; i < botScores.Length; i++)
            OneHour.GetBotsData()[i].Score = botScores[i];
        Play(RaceAreaLevel.Board);
    }

    private static (OneHourEventArea Area, HourRaceLevelEnterItem Self) OpenArea()
    {
        var area = Templates.Load<OneHourEventArea>(OneHourEventArea.TemplatePath).Instantiate(Match3UIController.Instance.Node);
        Step();
        return (area, area.Node.GetAllInChildren<HourRaceLevelEnterItem>().Single(row => row.IsSelf));
    }

    /// <summary>
    /// A level's start keeps the player's saved place and score; a racer still running has the place 0. After the win the player's
    /// row shows that score, plays the "+n" of the level and counts up to the new score in a second.
    /// </summary>
    [Fact]
    public void AfterAWinAtTheSamePlaceThePlayersRowCountsUpFromTheScoreKeptAtTheLevelsStart()
    {
        JoinAndPlay();
        (int keptOrder, int keptScore) = (Buffer.GetBufferValue(OneHourEventArea.PreviousOrderTempKey),
            Buffer.GetBufferValue(OneHourEventArea.PreviousScoreTempKey));
        OneHour.AddScore(30);

        var (area, self) = OpenArea();
        Assert.Equal((0, RaceKit.Text(keptScore)), (keptOrder, self.PlayerScoreText.Text));
        bool done = false;

        area.DoAnimateScore(new ShowScore(30, 30), () => done = true);
        Step();
        Assert.Equal(RaceKit.AnimateAdd, self.EventItemAnimator.CurrentStateName);
        StepUntil(() => done, limitSeconds: 4);
        Assert.Equal(RaceKit.Text(keptScore + 30), self.PlayerScoreText.Text);
    }

    /// <summary>
    /// A rise from fourth to second after a win: the player's row plays the "+n" in its old place, then rises at once, counting up,
    /// and is in its new place a second later.
    /// </summary>
    [Fact]
    public void AfterTheAddedPointsTheRowRisesAtOnceAndArrivesInASecond()
    {
        JoinAndPlay(100, 20, 10, 5);
        OneHour.AddScore(30);
        Buffer.SetBuffer(OneHourEventArea.PreviousOrderTempKey, 4);
        Buffer.SetBuffer(OneHourEventArea.PreviousScoreTempKey, 0);

        var (area, self) = OpenArea();
        var rows = area.eventLevelEnterItems;
        Assert.Same(self, rows[3]);
        var second = rows[1].Node.Position;
        float added = self.EventItemAnimator.LengthOf(RaceKit.AnimateAdd);
        bool done = false;

        area.DoAnimateScore(new ShowScore(30, 30), () => done = true);
        StepSeconds(added + 0.9f);
        Assert.False(done);
        StepSeconds(0.15f);
        Assert.True(done);
        Assert.Equal(second, self.Node.Position);
        Assert.Equal("30", self.PlayerScoreText.Text);
    }
}
