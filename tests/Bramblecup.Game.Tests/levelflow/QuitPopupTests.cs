using Bramblecup.LevelFlow;
using Match3;
using Match3.Tests;
using Vexmoor.InventoryModule;
using Vexmoor.PopupModule;
using Vexmoor.UnlimitedTypeModule;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>The quit popup on a running board: time stands while it is up, and leaving happens once however it is asked for.</summary>
public sealed class QuitPopupTests : LevelFixture
{
    private static PopupManager Popups => GiveUpBoard.Popups;

    [Fact]
    public void EveryWayOutPressedAgainAndAgainLeavesTheLevelOnce()
    {
        var popup = OpenQuitPopup();
        var inventory = Services.Resolve<InventoryManager>();
        int lives = inventory.GetValue(ExchangeType.Score, (int)ScoreType.Life);
        Log.Clear();

        popup.QuitButton.Click();
        popup.QuitButton.Click();
        popup.CloseButton.Click();
        popup.OnEscapePressed();
        popup.PlayButtonClicked();
        popup.QuitButton.Click();
        StepSeconds(2);

        Assert.Single(Log, entry => entry.Text.StartsWith("Hide popup, name:LevelQuitPopup", StringComparison.Ordinal));
        Assert.Single(Log, entry => entry.Text.StartsWith("Show popup, name:LevelEnterPopup", StringComparison.Ordinal));
        Assert.Equal(lives, inventory.GetValue(ExchangeType.Score, (int)ScoreType.Life));
        Assert.False(Popups.IsOpen(nameof(LevelQuitPopup)));
        Assert.Equal(1f, Time.Scale);
    }

    /// <summary>A board darkened under a chosen tap booster is lit again at once when the player gives up and goes back to try again.</summary>
    [Fact]
    public void GoingBackToTryAgainLightsTheBoardAtOnce()
    {
        Play(GiveUpBoard.TwoMoves);
        BoosterManager.Instance.FadeOut(fromSuccessPopup: false);
        StepSeconds(1);
        Node.FindAnywhere<SettingsPanel>()!.AskOrExit();
        StepSeconds(1);
        var popup = Popups.ActivePopups.OfType<LevelQuitPopup>().Single();
        Assert.All(Board.backgroundImages, image => Assert.True(image.Color.R < 0.5f));

        popup.QuitButton.Click();
        StepUntil(() => Popups.IsOpen(nameof(LevelEnterPopup)));
        StepSeconds(0.1f);

        Assert.All(Board.backgroundImages, image => Assert.Equal(1f, image.Color.R, 2));
    }

    /// <summary>
    /// The retry screen over the lost board plays its own sound, and a booster that its lesson raises goes into the board's tutorial
    /// layer, where the board's own layers do not cover it.
    /// </summary>
    [Fact]
    public void TheRetryScreenSoundsAndRaisesALessonsBoosterAboveTheBoard()
    {
        var popup = OpenQuitPopup();
        popup.QuitButton.Click();
        StepUntil(() => Popups.IsOpen(nameof(LevelEnterPopup)));
        StepSeconds(0.1f);
        var retry = Popups.ActivePopups.OfType<LevelEnterPopup>().Single();
        var sound = retry.retryAudioSourceObj.Get<Match3SoundComponent>()!;

        Assert.True(retry.retryAudioSourceObj.ActiveInHierarchy);
        Assert.Equal(("levelRetry", true), (sound.audioSource.Clip?.Name, sound.audioSource.IsPlaying));
        retry.rainbowBoosterItem.SetRaised(true);
        Assert.Equal((GameSortingLayers.TutorialUI, 22), (retry.rainbowBoosterItem.sortingCanvas.SortingLayer, retry.rainbowBoosterItem.sortingCanvas.SortingOrder));
        retry.rainbowBoosterItem.SetRaised(false);
        Assert.Equal(SortingLayers.Default, retry.rainbowBoosterItem.sortingCanvas.SortingLayer);
    }

    [Fact]
    public void TheInfoAreaGrowsBackWhileTimeStands()
    {
        var popup = OpenQuitPopup();

        Assert.Equal(0f, Time.Scale);
        Assert.Equal(1f, popup.QuitInfoAreaRectTransform.LocalScale.X, 3);
        Assert.True(popup.QuitInfoLabel.Node.ActiveInHierarchy);
        Assert.Equal(popup.QuitInfoLabelHeightMin, popup.QuitInfoLabel.Node.Get<LayoutElement>()?.PreferredHeight);

        popup.PlayButtonClicked();
        StepSeconds(1);
        Assert.Equal(1f, Time.Scale);
        Assert.NotEqual(BoardState.Lock, State);
    }

    /// <summary>
    /// A master level puts a life at stake: the heart shows alone, and on the quit button; the cross marks a side level's lost prize.
    /// While lives are unlimited the popup says that leaving costs nothing and shows the unlimited heart, and the quit button none.
    /// </summary>
    [Theory]
    [InlineData(false, "ui.popup.outofmoves.warning.life")]
    [InlineData(true, "ui.popup.levelquit.info.unlimited.life")]
    public void AMasterLevelShowsTheLifeAtStakeWithoutACross(bool isUnlimited, string infoKey)
    {
        Play(GiveUpBoard.TwoMoves);
        if (isUnlimited)
            Services.Resolve<UnlimitedTypeManager>().SetUnlimitedTime(UnlimitedType.Life, 3600);
        Node.FindAnywhere<SettingsPanel>()!.AskOrExit();
        StepSeconds(1);
        var popup = Popups.ActivePopups.OfType<LevelQuitPopup>().Single();

        Assert.Equal(infoKey, popup.SetQuitInfoLabelKey());
        Assert.Equal(
            (!isUnlimited, isUnlimited, false, !isUnlimited),
            (popup.QuitInfoLifeImage.ActiveSelf, popup.QuitInfoUnlimitedLifeImage.ActiveSelf, popup.QuitInfoCrossImage.ActiveSelf,
                popup.QuitButtonLifeIcon.ActiveSelf));
    }

    /// <summary>
    /// The warning row takes the margins of its stage's reference: the scores' own there, with the few warnings of a running streak,
    /// and the other one's in the stage after it.
    /// </summary>
    [Fact]
    public void TheWarningRowTakesTheMarginsOfItsStagesReference()
    {
        StartGame(40);
        Services.Resolve<StreakManager>().SetStreakActive(true);
        var inventory = Services.Resolve<InventoryManager>();
        inventory.SetValue((int)ExchangeType.Score, (int)ScoreType.Streak, 2);
        inventory.SetValue((int)ExchangeType.Score, (int)ScoreType.StreakSeen, 2);
        var popup = OpenQuitPopup();
        var row = popup.QuitInfoScoreArea.Require<LayoutElement>();
        popup.QuitInfoScoreAreaScoresStageReference.Stretch(30);
        popup.QuitInfoScoreAreaBaseStageReference.OffsetMin = new Vector2(10, 0);
        popup.QuitInfoScoreAreaBaseStageReference.OffsetMax = new Vector2(-20, 0);

        popup.QuitButton.Click();
        StepSeconds(1);
        Assert.Equal(LevelTerminatePopup.Stages.Scores, popup.CurrentStage);
        Assert.Equal(TerminateTemplates.InfoAreaWidth - 60, row.PreferredWidth);

        popup.StagesQueue.Clear();
        popup.StagesQueue.Enqueue(LevelTerminatePopup.Stages.Base);
        popup.StagesQueue.Enqueue(LevelTerminatePopup.Stages.End);
        popup.QuitButton.Click();
        StepSeconds(1);
        Assert.Equal(LevelTerminatePopup.Stages.Base, popup.CurrentStage);
        Assert.Equal(TerminateTemplates.InfoAreaWidth - 30, row.PreferredWidth);
    }

    [Fact]
    public void AGoalRowShowsItsProgressInRedOrGreenAndAGoalInWordsIsNamed()
    {
        Play(GiveUpBoard.TwoMoves);
        var progress = Services.Inject(LevelQuitPopupTargetItem.Build());
        var words = Services.Inject(LevelGoalItem.Build());

        progress.Init(new TargetModel(TargetType.Color1, 10) { current = 7 });
        Assert.Equal("<color=#D31111FF>7</color>/10", progress.remainingGoal.Text);
        progress.Init(new TargetModel(TargetType.Color1, 10) { current = 10 });
        Assert.Equal("<color=#289310FF>10</color>/10", progress.remainingGoal.Text);
        words.Init(new TargetModel(TargetType.Color3, 20));
        Assert.Equal("Gold stars", words.text.Text);
    }

    private LevelQuitPopup OpenQuitPopup()
    {
        Play(GiveUpBoard.TwoMoves);
        Node.FindAnywhere<SettingsPanel>()!.AskOrExit();
        StepSeconds(1);
        return Popups.ActivePopups.OfType<LevelQuitPopup>().Single();
    }
}
