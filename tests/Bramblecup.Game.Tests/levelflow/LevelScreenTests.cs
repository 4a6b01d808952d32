using Bramblecup.LevelFlow;
using Bramblecup.Tests.Interface;
using Match3;
using Vexmoor.InventoryModule;
using Vexmoor.PopupModule;
using Stages = Bramblecup.LevelFlow.LevelTerminatePopup.Stages;

namespace Bramblecup.Tests.LevelFlow;

public sealed class LevelScreenTests : InterfaceTest
{
    [Theory]
    [InlineData(new[] { "Scores", "Base" }, new[] { Stages.Scores, Stages.Base, Stages.End })]
    [InlineData(new[] { "Base", "Nonsense" }, new[] { Stages.Base, Stages.End })]
    [InlineData(new string[0], new[] { Stages.End })]
    [InlineData(new[] { "Base", "End", "Scores" }, new[] { Stages.Base, Stages.End, Stages.Scores })]
    [InlineData(new[] { "1", "Base", "Base" }, new[] { Stages.Scores, Stages.Base, Stages.Base, Stages.End })]
    public void StageListsAlwaysEnd(string[] remote, Stages[] expected) => Assert.Equal(expected, LevelTerminatePopup.ParseStages(remote));

    [Theory]
    [InlineData(45, 5, 2, 10, 4)]
    [InlineData(8, 5, 2, 10, 2)]
    [InlineData(200, 5, 2, 10, 5)]
    [InlineData(3, 5, 1, 1, 3)]
    [InlineData(1, 5, 1, 1, 1)]
    public void RewardsFlyAsATenthAsManyIconsWithinTheirBounds(int amount, int most, int least, int divider, int icons) =>
        Assert.Equal(icons, LevelSuccessPopup.GetTweenCount(amount, most, least, divider));

    [Fact]
    public void AOneShotPrizeCountsOnlyScoresAsCoinsAndStars()
    {
        List<ExchangeData> prizes =
        [
            new(ExchangeType.Booster, (int)BoosterType.BombAndFirework, 2), new(ExchangeType.Unlimited, (int)UnlimitedType.Rainbow, 900),
            new(ExchangeType.Score, (int)ScoreType.Coin, 120),
        ];
        Assert.Equal(120, LevelEnterScoreInfo.ScoreRewardOf(prizes, ScoreType.Coin));
        Assert.Null(LevelEnterScoreInfo.ScoreRewardOf(prizes, ScoreType.Star));
    }

    [Fact]
    public void AOneShotLevelsInfoButtonTellsItsPrizeFromItsGoals()
    {
        var popup = OpenEnterPopup(level: 18);
        Assert.True(popup.AlternativeScoreInfoButton.Node.ActiveInHierarchy);

        popup.AlternativeScoreInfoButton.Click();
        StepSeconds(0.5f);
        var info = popup.ScoreInfo;
        Assert.True(info.Balloon.ActiveInHierarchy);
        Assert.Equal(LevelEnterScoreInfo.OneShotBalloonInfoTranslationKey, info.BalloonTitle.localizationKey);
        Assert.Single(info.BalloonScoreViewAbovePart.Children);
        Close(popup);

        Assert.False(OpenEnterPopup(level: 16).AlternativeScoreInfoButton.Node.ActiveInHierarchy);
    }

    [Fact]
    public void ABoosterTheLevelForbidsStaysDisabledWhenMoreOfItArrive()
    {
        var popup = OpenEnterPopup(level: 30, disabled: BoosterType.Rainbow);
        var rainbow = popup.rainbowBoosterItem;
        Assert.Equal(LevelEnterBoosterItemState.Disabled, rainbow.state);

        Get<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.Rainbow, 4);
        StepSeconds(1.5f);
        Assert.Equal(LevelEnterBoosterItemState.Disabled, rainbow.state);
        Assert.Equal("4", rainbow.boosterCountTextDisabled.Text);

        rainbow.OnButtonClick();
        Assert.NotEqual(LevelEnterBoosterItemState.Selected, rainbow.state);
    }

    [Fact]
    public void ALockedBoosterStaysLockedWhenOneIsBought()
    {
        var popup = OpenEnterPopup(level: 2);
        Get<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.DoublePlanes, 2);
        StepSeconds(1.5f);
        Assert.Equal(LevelEnterBoosterItemState.Disabled, popup.doublePlaneBoosterItem.state);
        Assert.True(popup.doublePlaneBoosterItem.lockIcon.ActiveSelf);
    }

    [Fact]
    public void ASelectionIsRememberedOnlyWhileThePlayerOwnsTheBooster()
    {
        var buffer = Get<TemporaryDataBuffer>();
        string key = LevelEnterPopup.GetPreSelectedBoosterTempDataKey(BoosterType.BombAndFirework);
        Get<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.BombAndFirework, 1);
        var popup = OpenEnterPopup(level: 30);
        popup.bombFireworkBoosterItem.OnButtonClick();
        Assert.Equal(1, buffer.GetBufferValue(key));
        Close(popup);

        popup = OpenEnterPopup(level: 30);
        Assert.True(popup.bombFireworkBoosterItem.IsSelected());
        Close(popup);

        Get<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.BombAndFirework, 0);
        popup = OpenEnterPopup(level: 30);
        Assert.False(popup.bombFireworkBoosterItem.IsSelected());
        Assert.False(buffer.HasKey(key));
    }

    [Fact]
    public void TheMeterRunsFromTheSeenStreakToTheCurrentOne()
    {
        var popup = OpenEnterPopup(level: 16, streak: (2, 1));
        var meter = popup.StreakEventArea.Require<StreakEventArea>().funMeter;
        StepSeconds(1.5f);
        Assert.Equal(StreakFunMeter.IdleState(2), meter.Animator.CurrentStateName);
        Assert.Equal(2, Get<InventoryManager>().GetValue(ExchangeType.Score, (int)ScoreType.StreakSeen));
    }

    [Fact]
    public void ASideLevelsLookIsTakenOffWhenTheNextLevelIsANormalOneAgain()
    {
        var levels = Get<LevelManager>();
        var (oneShot, normal) = (new Node("OneShot"), new Node("Normal"));
        var enabler = new LevelDifficultyObjectEnabler { oneShotLevelObj = oneShot, normalLevelObj = normal };
        Place(new Node("Tags", enabler).With(oneShot, normal));
        levels.SetLevel(18);
        enabler.Check();
        Assert.Equal(LevelType.OneShot, Get<FixedLevelManager>().GetNextLevelType());
        Assert.True(oneShot.ActiveSelf);

        levels.SetLevel(16);
        enabler.Check();
        Assert.False(oneShot.ActiveSelf);
        Assert.True(normal.ActiveSelf);
    }

    private static LevelEnterPopup OpenEnterPopup(int level, BoosterType? disabled = null, (int Current, int Seen)? streak = null)
    {
        var levels = Get<LevelManager>();
        levels.SetLevel(level);
        foreach (var type in PreGameBoosters.InPlayOrder.Where(type => level >= 13))
            Get<UnlockManager>().Unlock(UnlockType.Booster, (int)type);
        if (streak is var (current, seen))
        {
            Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.Streak, current);
            Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.StreakSeen, seen);
            Get<StreakManager>().SetStreakActive(true);
        }

        var popup = (LevelEnterPopup)Popups.Show(new PopupData(nameof(LevelEnterPopup)))!;
        Step(2);
        if (disabled is { } forbidden)
            popup.BoosterItems.First(item => item.boosterType == forbidden).SetType(forbidden, isDisabled: true);
        return popup;
    }

    private static void Close(BasePopup popup)
    {
        popup.HideSelf();
        StepSeconds(0.5f);
    }
}
