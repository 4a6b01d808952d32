using Bramblecup.LevelFlow;
using Vexmoor.InventoryModule;

namespace Match3.Tests;

/// <summary>The four tap boosters' buttons beside the board, on their own: their nudges, their count after a purchase, and a locked one.</summary>
public sealed class InLevelBoosterButtonTests : LevelFixture
{
    private const string Row = """
        moves: 20
        goals: b=8
        board: |
          r g b y r
          g y b r g
          y r g b y
        """;

    private static Match3BoosterItem Button(BoosterType type) => Node.FindAllAnywhere<Match3BoosterItem>().Single(item => item.boosterType == type);

    private void PlayOwning(int amount)
    {
        StartGame(40);
        foreach (var type in Match3BoosterItem.InLevelBoosters)
        {
            Services.Resolve<UnlockManager>().Unlock(UnlockType.Booster, (int)type);
            Services.Resolve<InventoryManager>().SetValue(ExchangeType.Booster, (int)type, amount);
        }
        Play(Row);
        foreach (var type in Match3BoosterItem.InLevelBoosters)
            Button(type).ResetView();
    }

    /// <summary>When each button first plays its nudge, in seconds from now, over the given time; none when it does not.</summary>
    private static Dictionary<BoosterType, float> FirstNudges(float seconds)
    {
        var first = new Dictionary<BoosterType, float>();
        float start = Time.Now;
        while (Time.Now - start < seconds)
        {
            Step();
            foreach (var type in Match3BoosterItem.InLevelBoosters)
            {
                if (!first.ContainsKey(type) && Button(type).buttonAnimator.IsInState(Match3BoosterItem.NudgeOf(type)!))
                    first[type] = Time.Now - start;
            }
        }
        return first;
    }

    /// <summary>
    /// From a common start the buttons nudge in their order, a second and a half apart: the hammer first, then the rainbow hammer, the
    /// TNT and the cross missile. While a booster is chosen none nudges, though their idle time runs on, so that once it is put down
    /// every button already past its time nudges at once, and the chosen one starts its count afresh.
    /// </summary>
    [Fact]
    public void TheButtonsNudgeInTheirOrderAndNotWhileABoosterIsChosen()
    {
        PlayOwning(1);
        var nudges = FirstNudges(11);
        Assert.Equal(Match3BoosterItem.InLevelBoosters, nudges.OrderBy(pair => pair.Value).Select(pair => pair.Key));
        float hammer = nudges[BoosterType.Hammer];
        Assert.InRange(hammer, 4.8f, 5.8f);
        Assert.InRange(nudges[BoosterType.RainbowHammer] - hammer, 1.4f, 1.6f);
        Assert.InRange(nudges[BoosterType.TNT] - hammer, 2.9f, 3.1f);
        Assert.InRange(nudges[BoosterType.CrossMissile] - hammer, 4.4f, 4.6f);

        foreach (var type in Match3BoosterItem.InLevelBoosters)
            Button(type).ResetView();
        Button(BoosterType.TNT).OnButtonClick();
        Assert.True(BoosterManager.Instance.IsTNTSelected());
        Assert.Empty(FirstNudges(11));

        Button(BoosterType.TNT).OnButtonClick();
        Assert.False(BoosterManager.Instance.IsAnyInGameBoosterSelected());
        nudges = FirstNudges(1);
        Assert.Equal([BoosterType.Hammer, BoosterType.RainbowHammer, BoosterType.CrossMissile], nudges.Keys.Order());
    }

    /// <summary>
    /// A booster bought during the level counts its button's badge up from the amount it showed, a step a quarter of a second, and
    /// leaves the button ready and put down, also when it was chosen as the booster came.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABoosterBoughtDuringTheLevelCountsUpOnItsButtonAndLeavesItPutDown(bool isChosen)
    {
        PlayOwning(1);
        var hammer = Button(BoosterType.Hammer);
        if (isChosen)
            hammer.OnButtonClick();
        Assert.Equal(isChosen, hammer.IsSelected());

        Services.Resolve<InventoryManager>().SetValue(ExchangeType.Booster, (int)BoosterType.Hammer, 4);
        Assert.Equal(Match3BoosterItemState.Enabled, hammer.state);
        Assert.False(BoosterManager.Instance.IsHammerSelected());
        var shown = new List<string>();
        for (int step = 0; step < 5; step++)
        {
            Step();
            shown.Add(hammer.boosterCountText.Text);
            StepSeconds(BoosterItemParts.CountStepSeconds);
        }

        Assert.Equal(["1", "2", "3", "4", "4"], shown);
        Assert.True(hammer.amountAnimator.IsInState(LevelEnterBoosterItem.ShowAmount));
    }

    /// <summary>A locked button names the level its booster comes at, and a tap while that shows changes nothing.</summary>
    [Fact]
    public void ALockedButtonNamesItsUnlockLevelAndTakesNoTapMeanwhile()
    {
        Play(Row);
        var hammer = Button(BoosterType.Hammer);
        Assert.Equal(Match3BoosterItemState.Disabled, hammer.state);
        hammer.OnButtonClick();
        var shown = hammer.notUnlockedTextSequence;
        Assert.NotNull(shown);
        StepSeconds(0.5f);
        hammer.OnButtonClick();
        Assert.Same(shown, hammer.notUnlockedTextSequence);
        Assert.Equal("match3.ui.boosterUnlockAt.Hammer", hammer.notUnlockedText.localizationKey);
        Assert.Contains("8", hammer.notUnlockedText.Label.Text);
        Assert.False(BoosterManager.Instance.IsHammerSelected());

        StepSeconds(1.1f);
        Assert.Equal((false, null), (hammer.notUnlockedTip.ActiveSelf, hammer.notUnlockedTextSequence));
    }
}
