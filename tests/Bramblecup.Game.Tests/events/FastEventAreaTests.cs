using FastEvent;
using Match3.Tests;

namespace Bramblecup.Tests.Events;

/// <summary>The fast race's standings beside the level popups, as a level shows them: its score step and its rise.</summary>
public sealed class FastEventAreaTests : LevelFixture
{
    private static FastEventManager Fast => Services.Resolve<FastEventManager>();

    private static TemporaryDataBuffer Buffer => Services.Resolve<TemporaryDataBuffer>();

    /// <summary>Joins the race with the bots at the given scores, the player at its own, and opens a level.</summary>
    private FastEventInfo JoinWith(int playerScore, params int[] botScores)
    {
        StartGame(14);
        Fast.FastEventRoutine(false, false);
        FastEventInfo info = Fast.GetAllFastEvents().First(each => Fast.EventCanStart(each, true));
        Fast.JoinEvent(info);
        Fast.GetUserData(info)!.Score = playerScore;
        List<FakePlayerData> bots = Fast.GetBotsData(info)!;
        for (int i = 0; i < bots.Count; i++)
            bots[i].Score = botScores[i];
        Play(RaceAreaLevel.Board);
        return info;
    }

    private static (FastEventArea Area, FastEventLevelEnterItem Self) OpenArea(int lastSeenOrder, int lastSeenScore)
    {
        Buffer.SetBuffer(FastEventArea.VIEWED_ORDER_TEMP_KEY, lastSeenOrder);
        Buffer.SetBuffer(FastEventArea.VIEWED_SCORE_TEMP_KEY, lastSeenScore);
        var area = Templates.Load<FastEventArea>(FastEventArea.TemplatePath).Instantiate(Match3.Match3UIController.Instance.Node);
        Step();
        return (area, area.Node.GetAllInChildren<FastEventLevelEnterItem>().Single(row => row.IsSelf));
    }

    /// <summary>At the same place the player's row shows the old score, then a moment later counts to the new one, quickly, with no "+n".</summary>
    [Fact]
    public void AtTheSamePlaceTheScoreCountsUpAfterAMomentWithoutAnAddedNumber()
    {
        FastEventInfo info = JoinWith(40, 100, 90, 5, 1);
        int order = Fast.GetPlayerOrder(info);
        var (area, self) = OpenArea(order, 10);
        Assert.Equal("10", self.playerScoreText.Text);
        bool done = false;

        area.DoAnimateScore(default, () => done = true);
        StepSeconds(0.1f);
        Assert.Equal(("10", false), (self.playerScoreText.Text, done));
        Assert.NotEqual(RaceKit.AnimateAdd, self.eventItemAnimator.CurrentStateName);
        StepSeconds(0.2f);
        Assert.Equal(("40", true), (self.playerScoreText.Text, done));
    }

    /// <summary>A rise from fourth to second: the row shows its new score at once and rises after a quarter second, in a second.</summary>
    [Fact]
    public void ARiseShowsTheNewScoreAtOnceAndEndsAfterTheRowHasRisen()
    {
        FastEventInfo info = JoinWith(50, 100, 10, 5, 1);
        Assert.Equal(2, Fast.GetPlayerOrder(info));
        var (area, self) = OpenArea(4, 8);
        var rows = area.eventLevelEnterItems;
        Assert.Same(self, rows[3]);
        Assert.Equal("50", self.playerScoreText.Text);
        var second = rows[1].Node.Position;
        bool done = false;

        area.DoAnimateScore(default, () => done = true);
        StepSeconds(0.2f);
        Assert.NotEqual(RaceKit.AnimateAdd, self.eventItemAnimator.CurrentStateName);
        StepSeconds(1);
        Assert.False(done);
        StepSeconds(0.15f);
        Assert.True(done);
        Assert.Equal(second, self.Node.Position);
        Assert.Equal("50", self.playerScoreText.Text);
    }

    /// <summary>A title that is long in Spanish stays on one line, so that the last racer's row still lies wholly on the card.</summary>
    [Fact]
    public void EveryRowLiesOnTheCardInSpanishToo()
    {
        JoinWith(40, 100, 90, 5, 1);
        var texts = Services.Resolve<Vexmoor.LocalizationModule.LocalizationManager>();
        texts.ChangeLanguage("es");
        StepUntil(() => texts.ActiveLanguage == "es");
        var (area, _) = OpenArea(0, 0);
        StepSeconds(0.5f);

        Rect card = area.OpenButton.Node.WorldRect;
        const float Margin = 8;
        Assert.All(area.eventLevelEnterItems, row =>
        {
            Rect place = row.Node.WorldRect;
            Assert.True(place.YMin >= card.YMin + Margin && place.YMax <= card.YMax - Margin, $"row {place} on card {card}");
        });
    }
}
