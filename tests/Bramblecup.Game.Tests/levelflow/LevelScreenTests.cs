/*
 * Checks the popup that opens before a level, and the booster buttons, streak displays, reward
 * balloon and difficulty looks around it, by driving them in a live scene and reading their nodes.
 * A typical test first puts the player's state into the shared managers (level, inventory, streak,
 * unlimited boosts), then builds the popup through OpenEnterPopup or places a single component. It
 * then taps or changes that state again, and lets time pass with Step or StepSeconds before it
 * asserts, because animations and refreshes need frames to run. A few table-driven tests need no
 * scene state and call a static calculation directly.
 */
using Bramblecup.LevelFlow;
using Bramblecup.Tests.Interface;
using Bramblecup.Tests.Save;
using Match3;
using Vexmoor.InventoryModule;
using Vexmoor.PopupModule;
using Stages = Bramblecup.LevelFlow.LevelTerminatePopup.Stages;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>
/// The class has no fields of its own, and xUnit makes a new instance for every test case, so what
/// a test needs must be set up inside it or in OpenEnterPopup.
/// </summary>
public sealed class LevelScreenTests : InterfaceTest
{
    /// <summary>
    /// The rows fix the parsing rules: unknown names are dropped, a number is read as the enum
    /// value ("1" becomes Scores), and duplicates and order are kept. End is appended when the list
    /// lacks it, so an empty list becomes just End, while an End already in the middle stays there
    /// and no second one is added.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Scores", "Base" }, new[] { Stages.Scores, Stages.Base, Stages.End })]
    [InlineData(new[] { "Base", "Nonsense" }, new[] { Stages.Base, Stages.End })]
    [InlineData(new string[0], new[] { Stages.End })]
    [InlineData(new[] { "Base", "End", "Scores" }, new[] { Stages.Base, Stages.End, Stages.Scores })]
    [InlineData(new[] { "1", "Base", "Base" }, new[] { Stages.Scores, Stages.Base, Stages.Base, Stages.End })]
    public void StageListsAlwaysEnd(string[] remote, Stages[] expected) => Assert.Equal(expected, LevelTerminatePopup.ParseStages(remote));

    /// <summary>
    /// The count is the amount over the divider, held between least and most. With bounds 2 and 5
    /// and divider 10, 45 gives 4, 8 falls under the lower bound and is raised to 2, and 200 would
    /// give 20 but is cut to 5. With divider 1 the amount itself is the count.
    /// </summary>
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
        // The second number is an id inside the enum that the first argument selects, so the
        // exchange type has to be matched as well as the id; the booster's 2 and the rainbow's 900
        // must not be taken for coins.
        List<ExchangeData> prizes =
        [
            new(ExchangeType.Booster, (int)BoosterType.BombAndFirework, 2), new(ExchangeType.Unlimited, (int)UnlimitedType.Rainbow, 900),
            new(ExchangeType.Score, (int)ScoreType.Coin, 120),
        ];
        Assert.Equal(120, LevelEnterScoreInfo.ScoreRewardOf(prizes, ScoreType.Coin));
        // A score type missing from the prizes gives null, not 0, so a caller can tell "no such
        // prize" from an amount.
        Assert.Null(LevelEnterScoreInfo.ScoreRewardOf(prizes, ScoreType.Star));
    }

    [Fact]
    public void AOneShotLevelsInfoButtonTellsItsPrizeFromItsGoals()
    {
        // Level 18 is a one-shot level and level 16 a normal one; several tests here rely on these
        // two numbers, so a change to the level configuration that moves them breaks those tests.
        var popup = OpenEnterPopup(level: 18);
        Assert.True(popup.AlternativeScoreInfoButton.Node.ActiveInHierarchy);

        popup.AlternativeScoreInfoButton.Click();
        StepSeconds(0.5f);
        var info = popup.ScoreInfo;
        Assert.True(info.Balloon.ActiveInHierarchy);
        Assert.Equal(LevelEnterScoreInfo.OneShotBalloonInfoTranslationKey, info.BalloonLocalizedLabelUI.localizationKey);
        // Single fails on none as well as on two, so the upper row has to hold exactly one prize
        // cell.
        Assert.Single(info.BalloonScoreViewAbovePart.Children);
        Close(popup);

        // The counter-case: on a normal level the extra info button must be hidden. The first
        // popup is closed beforehand so that this reads a newly opened one.
        Assert.False(OpenEnterPopup(level: 16).AlternativeScoreInfoButton.Node.ActiveInHierarchy);
    }

    [Fact]
    public void TheInfoBalloonRisesAsItGrowsFromThreeQuartersToAThirdAboveItsNormalScale()
    {
        var info = OpenEnterPopup(level: 16).ScoreInfo;
        // The normal scale is read before opening, since the opening changes it at once to three
        // quarters; every later scale is compared with this value.
        float normal = info.Balloon.UniformScale;
        info.OpenInfoBalloon();
        Assert.Equal(normal * 0.75f, info.Balloon.UniformScale, 3);
        // No frame has passed since the balloon opened, so this is still the height from which the
        // rise starts; read any later, it would include part of the 50 units.
        float rest = info.Balloon.AnchoredPosition.Y;

        StepSeconds(1.5f);
        Assert.Equal(normal * 1.33f, info.Balloon.UniformScale, 3);
        Assert.Equal(rest + 50, info.Balloon.AnchoredPosition.Y, 1);
        Assert.Equal(1, info.BalloonGroup.Alpha, 3);

        // After this second call and 2.6 seconds the balloon must be hidden and also back at its
        // starting height, so that it is not left 50 units up.
        info.OpenInfoBalloon();
        StepSeconds(2.6f);
        Assert.False(info.Balloon.ActiveInHierarchy);
        Assert.Equal(rest, info.Balloon.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Two choices meet here. On the chalkboard coins and stars are bare amounts, and in the
    /// balloon an amount takes a plus sign. A type that counts as a multiplier takes an "x" in
    /// either place, and so does Invalid, which shows what an unlisted type falls back to.
    /// </summary>
    [Theory]
    [InlineData(ScoreType.Coin, true, "150")]
    [InlineData(ScoreType.Star, true, "150")]
    [InlineData(ScoreType.Berry, true, "x150")]
    [InlineData(ScoreType.Coin, false, "+150")]
    [InlineData(ScoreType.DesignEventScore, false, "+150")]
    [InlineData(ScoreType.MergeEnergy, false, "+150")]
    [InlineData(ScoreType.VipPassEventScore, false, "x150")]
    [InlineData(ScoreType.Invalid, false, "x150")]
    public void ScoreCellsWriteAmountsAndMultipliersApart(ScoreType type, bool isChalkboard, string text) =>
        Assert.Equal(text, LevelEnterScoreView.TextOf(150, type, isChalkboard));

    [Fact]
    public void TheChalkboardFollowsTheDoubleBoostWhileThePopupIsOpen()
    {
        var unlimited = Get<UnlimitedTypeManager>();
        // The boost is started before the popup opens, so the panel must be showing it from the
        // beginning; level 16 is a normal level and would otherwise have no panel.
        unlimited.SetUnlimitedTime(UnlimitedType.X2Boost, 600);
        var info = OpenEnterPopup(level: 16).ScoreInfo;
        StepSeconds(0.5f);
        Assert.True(info.Node.ActiveSelf);
        Assert.True(info.X2ScoreViewParent.ActiveSelf);
        // The double boost must light the 2 and leave the 4 dark, and the default score view gives
        // way to the boost's own view.
        Assert.True(info.X2Multiplier2.ActiveSelf);
        Assert.False(info.X2Multiplier4.ActiveSelf);
        Assert.False(info.DefaultScoreViewParent.ActiveSelf);

        // A normal level has no chalkboard once the boost is over.
        unlimited.End(UnlimitedType.X2Boost);
        // The popup is neither closed nor told of the change: within 0.2 seconds it has to notice
        // the end of the boost by itself.
        StepSeconds(0.2f);
        Assert.False(info.Node.ActiveSelf);
    }

    /// <summary>
    /// A hard level's chalkboard shows how many times a normal level's coins it gives, with its coins; its balloon lists the coins and
    /// the stars above. A normal level has no panel at all. (Outside the cafe every level is a normal one, so the kind is given.)
    /// </summary>
    [Theory]
    [InlineData(LevelDifficultyType.HardLevel, "x2", 100, 2)]
    [InlineData(LevelDifficultyType.SuperHardLevel, "x3", 150, 3)]
    [InlineData(LevelDifficultyType.ExtraHardLevel, "x5", 150, 5)]
    [InlineData(LevelDifficultyType.NormalLevel, null, 0, 0)]
    public void AHardLevelsChalkboardTellsItsMultiplierAndCoinsAndItsBalloonTheCoinsAndStars(
        LevelDifficultyType kind, string? multiplier, int coins, int stars)
    {
        var info = OpenEnterPopup(level: 16).ScoreInfo;
        StepSeconds(0.5f);
        // The level opened is a normal one, so the kind is forced from here; the call comes after
        // the popup has settled, so that its own opening does not overwrite the forced look.
        info.ShowDifficulty(kind);
        Step();
        Assert.Equal(multiplier is not null, info.Node.ActiveSelf);
        // For a normal level the hidden panel is all there is to check; the zeros in its row are
        // placeholders that no assertion reads.
        if (multiplier is null)
            return;

        Assert.Equal((multiplier, $"{coins}"), (info.MultiplierText.Text, info.DefaultLevelEnterScoreView.Text.Text));
        // The order of the cells counts too: coins come first and stars second, as in "+100", "+2"
        // for a hard level.
        Assert.Equal([$"+{coins}", $"+{stars}"], info.BalloonScoreViewAbovePart.Children.Select(cell => cell.Get<LevelEnterScoreView>()!.Text.Text));
    }

    /// <summary>
    /// An event that gives a level a fixed amount of points shows it doubled while the double boost runs now, whatever the last level
    /// started with: a level begun under the boost still counts double until the next one starts, and a boost that ended since must not
    /// make the next level promise points it will not give.
    /// </summary>
    [Theory]
    [InlineData(true, false, "+40")]
    [InlineData(false, true, "+80")]
    [InlineData(true, true, "+80")]
    [InlineData(false, false, "+40")]
    public void FixedEventPointsArePromisedByTheBoostThatRunsNow(bool wasLastLevelBoosted, bool isBoostedNow, string text)
    {
        var unlimited = Get<UnlimitedTypeManager>();
        if (wasLastLevelBoosted)
            unlimited.SetUnlimitedTime(UnlimitedType.X2Boost, 600);
        // The level start has to come while the first boost is still in its wanted state, because
        // this is where the last level's boost is noted; the boost is ended and perhaps started
        // again only afterwards, which lets "then" and "now" differ.
        Get<LevelScoreManager>().OnLevelStart();
        unlimited.End(UnlimitedType.X2Boost);
        if (isBoostedNow)
            unlimited.SetUnlimitedTime(UnlimitedType.X2Boost, 600);
        // The running event is bound to the scene's container before the popup opens, so that it
        // is already there when the score info gathers the events' points.
        SceneLoader.ActiveScene.Container!.BindInstance(new FixedDesignPoints()).As<ILevelEventAreas>();

        var info = OpenEnterPopup(level: 16).ScoreInfo;
        StepSeconds(0.5f);
        info.ShowDifficulty(LevelDifficultyType.HardLevel);
        Step();
        // Points go to the lower row, and the event's is the single cell there. The first row of
        // data is the telling one: a boosted last level with no boost now must promise 40, not 80.
        Assert.Equal([text], info.BalloonScoreViewBelowPart.Children.Select(cell => cell.Get<LevelEnterScoreView>()!.Text.Text));
    }

    [Fact]
    public void TheBalloonsLowerRowTakesASecondLineFromTheFourthCell()
    {
        var info = OpenEnterPopup(level: 24).ScoreInfo;
        StepSeconds(0.5f);
        // Cells left from the popup's own opening would count towards the row's length, so the
        // balloon is emptied and given a moment before cells are added by hand.
        info.ResetUIElements();
        StepSeconds(0.1f);
        foreach (var type in new[] { ScoreType.Berry, ScoreType.VipPassEventScore, ScoreType.EventRedDrop })
            info.SetBalloonScoreView(null, 2, type, false);
        // Three cells still fit on one line. The height is worked out by this call, so it has to
        // be repeated after a cell is added.
        info.AdjustBalloonScoreViewBelowPartSize();
        Assert.Equal(LevelEnterScoreInfo.BelowPartOneLine, info.BalloonScoreViewBelowPart.Height);

        // The fourth cell tips the row over to two lines. Its type is Invalid, which shows that
        // the number of cells decides and not what they stand for.
        info.SetBalloonScoreView(null, 3, ScoreType.Invalid, false);
        info.AdjustBalloonScoreViewBelowPartSize();
        Assert.Equal(LevelEnterScoreInfo.BelowPartTwoLines, info.BalloonScoreViewBelowPart.Height);
    }

    [Fact]
    public void TheFirstTryBannerShowsOnlyTheAreaOfItsKind()
    {
        var area = OpenEnterPopup(level: 24).FirstTryArea;
        // The same area is initialised three times in a row without a reset, so each call has to
        // hide what the one before it showed.
        area.Init(FirstTryType.LeagueTournamentDouble, 5, null);
        Assert.True(area.LeagueTournamentDoubleArea.ActiveSelf);
        Assert.False(area.LeagueSingleArea.ActiveSelf);
        Assert.Equal("x5", area.LeagueTournamentDoubleMultiplierText.Text);

        area.Init(FirstTryType.TournamentSingle, 2, "ui.popup.crownevent.firsttry");
        Assert.True(area.TournamentSingleArea.ActiveSelf);
        Assert.False(area.LeagueTournamentDoubleArea.ActiveSelf);
        Assert.Equal("ui.popup.crownevent.firsttry", area.TournamentSingleDescription.localizationKey);

        // A value outside the named kinds must leave all three areas hidden, including the one
        // still lit by the previous call.
        area.Init((FirstTryType)7, 2, null);
        Assert.False(area.TournamentSingleArea.ActiveSelf || area.LeagueSingleArea.ActiveSelf || area.LeagueTournamentDoubleArea.ActiveSelf);
    }

    [Fact]
    public void ABoosterTheLevelForbidsStaysDisabledWhenMoreOfItArrive()
    {
        // At level 30 the helper unlocks the pre-game boosters, so the rainbow is disabled here
        // purely because the level forbids it, not because it is locked.
        var popup = OpenEnterPopup(level: 30, disabled: BoosterType.Rainbow);
        var rainbow = popup.rainbowBoosterItem;
        Assert.Equal(LevelEnterBoosterItemState.Disabled, rainbow.state);

        // The amount changes while the popup is open. That refresh may update the number but must
        // not recompute the state into an enabled one.
        Get<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.Rainbow, 4);
        StepSeconds(1.5f);
        Assert.Equal(LevelEnterBoosterItemState.Disabled, rainbow.state);
        // The disabled look has a count text of its own, and it must follow the new amount
        // although the button stays unusable.
        Assert.Equal("4", rainbow.boosterCountTextDisabled.Text);

        rainbow.OnButtonClick();
        Assert.NotEqual(LevelEnterBoosterItemState.Selected, rainbow.state);
    }

    /// <summary>The rainbow's lesson at its unlock level: its bubble spoke over the bottom of the popup and half hid Play at 4:3.</summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void TheBoostersLessonSpeaksOverTheGoalsAndLeavesPlayInView(int width, int height)
    {
        // The screen is resized before the popup opens, so that the whole layout, the bubble
        // included, is made for this shape.
        Screen.Resize(width, height);
        Get<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.Rainbow, 1);
        // Level 13 is the first at which OpenEnterPopup unlocks the boosters, and one rainbow is
        // owned, so the lesson has something to point at.
        var popup = OpenEnterPopup(level: 13);
        StepSeconds(1.5f);

        Node bubble = popup.tutorialBubble.Node;
        Assert.True(bubble.ActiveInHierarchy);
        // Two rectangles that do not meet give an intersection with no positive width or no
        // positive height, so either one being zero or less proves them apart; touching edges are
        // allowed.
        Rect shared = bubble.WorldRect.Intersect(popup.PlayButton.Node.WorldRect);
        Assert.True(shared.Width <= 0 || shared.Height <= 0, $"the bubble {bubble.WorldRect} covers Play at {popup.PlayButton.Node.WorldRect}");
        shared = bubble.WorldRect.Intersect(popup.rainbowBoosterItem.Node.WorldRect);
        Assert.True(shared.Width <= 0 || shared.Height <= 0, "the bubble covers the booster it speaks of");
    }

    /// <summary>
    /// A tap on a locked booster names its unlock level, and on one the level forbids says so, in a bubble that rises and fades in for
    /// half a second, settles for a second and goes; a tap meanwhile changes nothing.
    /// </summary>
    [Fact]
    public void ALockedOrForbiddenBoosterExplainsItselfInABubbleThatTakesNoTapWhileItShows()
    {
        // Level 2 is below 13, so the helper unlocks nothing and the planes are locked.
        var locked = OpenEnterPopup(level: 2);
        var planes = locked.doublePlaneBoosterItem;
        var bubble = planes.notUnlockedTip;
        planes.OnButtonClick();
        // The running animation is kept so that the second tap can be judged by identity: had that
        // tap restarted the bubble, a different sequence would stand here.
        var shown = planes.notUnlockedTextSequence;
        StepSeconds(0.2f);
        // This tap falls 0.2 seconds in, while the bubble is still in its half-second rise.
        planes.OnButtonClick();

        Assert.Same(shown, planes.notUnlockedTextSequence);
        Assert.Equal("ui.popup.levelenter.boosterUnlockAt.DoublePlanes", planes.notUnlockedText.localizationKey);
        // The unlock level is looked up from the same configuration the game uses, so the test
        // keeps holding when that level is changed.
        int unlockLevel = PreGameBoosters.GetUnlockLevel(Get<ConfigurationManager>(), Get<IRemoteConfigWrapper>(), BoosterType.DoublePlanes);
        Assert.Contains($"{unlockLevel}", planes.notUnlockedText.Label.Text);
        // Together with the 0.2 seconds before, 0.55 seconds have passed: the rise is over and the
        // bubble stands at full size and full opacity.
        StepSeconds(0.35f);
        Assert.InRange(bubble.AnchoredPosition.Y, 109, 110);
        Assert.Equal((1f, 1f), (MathF.Round(bubble.UniformScale, 3), bubble.Get<CanvasGroup>()!.Alpha));
        // Now 1.65 seconds have passed, beyond the 1.5 of rise and rest. The sequence must be null
        // as well as the bubble hidden, since a kept sequence would go on blocking taps.
        StepSeconds(1.1f);
        Assert.Equal((false, null), (bubble.ActiveSelf, planes.notUnlockedTextSequence));
        Close(locked);

        // The same bubble carries another text when the booster is unlocked but forbidden by the
        // level.
        var rainbow = OpenEnterPopup(level: 30, disabled: BoosterType.Rainbow).rainbowBoosterItem;
        rainbow.OnButtonClick();
        Assert.Equal("ui.popup.levelenter.booster.disabled", rainbow.notUnlockedText.localizationKey);
        Assert.True(rainbow.notUnlockedTip.ActiveSelf);
    }

    [Fact]
    public void ALockedBoosterStaysLockedWhenOneIsBought()
    {
        var popup = OpenEnterPopup(level: 2);
        // Owning a booster and having it unlocked are separate facts: two planes arrive, but the
        // level is still 2.
        Get<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.DoublePlanes, 2);
        StepSeconds(1.5f);
        Assert.Equal(LevelEnterBoosterItemState.Disabled, popup.doublePlaneBoosterItem.state);
        // Disabled is also the state of a booster that the level forbids, so the lock icon is
        // checked on its own.
        Assert.True(popup.doublePlaneBoosterItem.lockIcon.ActiveSelf);
    }

    [Fact]
    public void ASelectionIsRememberedOnlyWhileThePlayerOwnsTheBooster()
    {
        var buffer = Get<TemporaryDataBuffer>();
        // The key is taken from the popup's own method, so the test reads the very entry that the
        // popup writes.
        string key = LevelEnterPopup.GetPreSelectedBoosterTempDataKey(BoosterType.BombAndFirework);
        Get<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.BombAndFirework, 1);
        var popup = OpenEnterPopup(level: 30);
        popup.bombFireworkBoosterItem.OnButtonClick();
        Assert.Equal(1, buffer.GetBufferValue(key));
        Close(popup);

        // A new popup is opened with the booster still owned; the selection has to come from the
        // buffer, as nothing is tapped this time.
        popup = OpenEnterPopup(level: 30);
        Assert.True(popup.bombFireworkBoosterItem.IsSelected());
        Close(popup);

        // With none left, the next opening must not select the booster and must also delete the
        // entry, so that an old choice does not return once the player owns one again.
        Get<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.BombAndFirework, 0);
        popup = OpenEnterPopup(level: 30);
        Assert.False(popup.bombFireworkBoosterItem.IsSelected());
        Assert.False(buffer.HasKey(key));
    }

    /// <summary>
    /// A free run of a booster that starts while the popup is open forgets the booster's remembered selection and shows the time left
    /// in place of the badge, clear of Play (at 4:3 it hung over Play's top); when the run ends the badge comes back. Only the booster of
    /// the run changes.
    /// </summary>
    [Fact]
    public void AFreeRunStartedWhileThePopupIsOpenShowsItsTimeAndForgetsTheSelection()
    {
        Screen.Resize(1024, 768);
        var buffer = Get<TemporaryDataBuffer>();
        string key = LevelEnterPopup.GetPreSelectedBoosterTempDataKey(BoosterType.DoublePlanes);
        Get<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.DoublePlanes, 2);
        // The rainbow is owned in the same amount but gets no free run, which makes it the
        // control: whatever changes on the planes must not change on it.
        Get<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.Rainbow, 2);
        var popup = OpenEnterPopup(level: 30);
        var (planes, rainbow) = (popup.doublePlaneBoosterItem, popup.rainbowBoosterItem);
        planes.OnButtonClick();
        Assert.Equal(1, buffer.GetBufferValue(key));

        var unlimited = Get<UnlimitedTypeManager>();
        unlimited.SetUnlimitedTime(UnlimitedType.DoublePlanes, 600);
        // One frame is enough for the popup to see the new run; the remembered selection is
        // already gone by then.
        Step();
        Assert.False(buffer.HasKey(key));
        Assert.True(planes.timeArea.ActiveSelf && planes.unlimitedEnabledIcon.ActiveSelf && !planes.unlimitedDisabledIcon.ActiveSelf);
        Assert.True(planes.amountAnimator.IsInState(LevelEnterBoosterItem.HideAll));
        Assert.True(planes.buttonAnimator.GetBool("unlimited"));
        // Half a second passes before the time label is measured, so that its place is compared
        // once the change of look has had time to play.
        StepSeconds(0.5f);
        Rect shared = planes.unlimitedRemainingTime.Node.WorldRect.Intersect(popup.PlayButton.Node.WorldRect);
        Assert.True(shared.Width <= 0 || shared.Height <= 0, $"the time left {planes.unlimitedRemainingTime.Node.WorldRect} covers Play at {popup.PlayButton.Node.WorldRect}");
        Assert.False(rainbow.timeArea.ActiveSelf);
        Assert.True(rainbow.amountAnimator.IsInState(LevelEnterBoosterItem.ShowAmount));

        unlimited.End(UnlimitedType.DoublePlanes);
        Step();
        Assert.False(planes.timeArea.ActiveSelf);
        Assert.False(planes.buttonAnimator.GetBool("unlimited"));
        // The planes were tapped before the run, and their badge comes back as the check; the
        // rainbow, never tapped, showed its amount.
        Assert.True(planes.amountAnimator.IsInState(LevelEnterBoosterItem.ShowCheck));
    }

    /// <summary>
    /// The plain booster button shows one of its three buttons: a tap with none left opens the shop; one with some selects it and a tap
    /// on the selected button takes it back; a purchase deselects it and counts up from the old amount, a step at a time.
    /// </summary>
    [Fact]
    public void ThePlainBoosterButtonShowsOneButtonOpensTheShopWithNoneLeftAndCountsAPurchaseUp()
    {
        // The component is built without the popup, so the helper's unlocking does not apply and
        // the hammer has to be unlocked here, before SetType picks the button to show.
        Get<UnlockManager>().Unlock(UnlockType.Booster, (int)BoosterType.Hammer);
        var item = Place(BoosterItem.Build(BoosterType.Hammer).Node).Get<BoosterItem>()!;
        item.SetType(BoosterType.Hammer);
        // The tuple reads enabled, disabled and selected button, then the plus sign: unlocked with
        // none owned still means the enabled button, with a plus.
        Assert.Equal((true, false, false, true), (item.enabledButton.Node.ActiveSelf, item.disabledButton.Node.ActiveSelf, item.selectedButton.Node.ActiveSelf, item.plusObj.ActiveSelf));

        // With none owned the tap leads to the shop and must not select the item as well.
        item.OnEnabledButtonClick();
        Assert.True(Popups.IsOpenOrQueued(nameof(BoosterShopPopup)));
        Assert.False(item.IsSelected());

        Get<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.Hammer, 2);
        // The text is caught halfway: 0.3 seconds after the amount went from 0 to 2 it reads 1,
        // and by 0.8 seconds it reads 2.
        StepSeconds(0.3f);
        Assert.Equal(("1", false), (item.boosterCountText.Text, item.IsSelected()));
        StepSeconds(0.5f);
        Assert.Equal(("2", true), (item.boosterCountText.Text, item.countObj.ActiveSelf));

        item.OnEnabledButtonClick();
        Assert.Equal((true, true, false), (item.IsSelected(), item.selectedButton.Node.ActiveSelf, item.enabledButton.Node.ActiveSelf));
        item.OnSelectedButtonClick();
        Assert.Equal((false, true), (item.IsSelected(), item.enabledButton.Node.ActiveSelf));
    }

    [Fact]
    public void TheMeterRunsFromTheSeenStreakToTheCurrentOne()
    {
        // The current streak is 2 and the last one the player saw is 1, so the meter has a step to
        // run.
        var popup = OpenEnterPopup(level: 16, streak: (2, 1));
        var meter = popup.StreakEventArea.Require<StreakEventArea>().funMeter;
        StepSeconds(1.5f);
        Assert.Equal(StreakFunMeter.IdleState(2), meter.Animator.CurrentStateName);
        // The seen streak is saved as 2 once shown, so the next opening has no step left to play.
        Assert.Equal(2, Get<InventoryManager>().GetValue(ExchangeType.Score, (int)ScoreType.StreakSeen));
    }

    [Fact]
    public void AMeterInWarningModeHoldsTheDangerLookOfTheSeenStreak()
    {
        var meter = OpenEnterPopup(level: 16, streak: (2, 1)).StreakEventArea.Require<StreakEventArea>().funMeter;
        // The popup has already opened in its normal mode, so the flag is raised and the meter
        // started again by hand. It must come to rest in the danger state and not in the idle one.
        meter.warnModeEnabled = true;
        meter.AnimateFunMeter(2, 1, isTutorialCompleted: true);
        StepSeconds(1);
        Assert.Equal("Danger_2", meter.Animator.CurrentStateName);
        Assert.Equal(2, Get<InventoryManager>().GetValue(ExchangeType.Score, (int)ScoreType.StreakSeen));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void TheBadgeCountsWinsInARowPastTheMeterAndItsTapTellsWhatTheyAre(int wonInARow, bool isShown)
    {
        // The run of wins is counted apart from the meter's streak, which is 3 in both rows: 3
        // wins show no badge, 5 do.
        Get<StreakManager>().SetCurrentUninterruptedStreakCount(wonInARow);
        var meter = OpenEnterPopup(level: 16, streak: (3, 3)).StreakEventArea.Require<StreakEventArea>().funMeter;
        Assert.Equal(isShown, meter.uninterruptedStreakArea.ActiveInHierarchy);
        if (!isShown)
            return;

        Assert.Equal($"{wonInARow}", meter.uninterruptedStreakCountText.Text);
        // The tap goes to the badge on screen, and the explanation is looked for among the visible
        // texts, so a badge that is hidden behind something or does nothing would fail.
        Tap(meter.uninterruptedStreakArea);
        StepSeconds(0.5f);
        Assert.Contains("Levels won in a row", UiProbe.VisibleTexts());
    }

    [Fact]
    public void EachStepOfTheMeterShowsItsPowerUpsPlanesFirst()
    {
        var popup = OpenEnterPopup(level: 16, streak: (1, 1));
        // Inactive children are included and the packs are sorted by streak, so index 0 is the
        // step for a streak of 1 whatever their order in the tree.
        var packs = popup.StreakEventArea.GetAllInChildren<StreakEventPackItem>(includeInactive: true).OrderBy(pack => pack.StreakCount).ToList();
        // Lists the power-ups of a pack that are switched on, in the order the pack holds them;
        // the assertions below therefore check order as well as content.
        DropType[] Shown(StreakEventPackItem pack) => [.. pack.GetBoosterItems().Where(item => item.Node.ActiveSelf).Select(item => item.GetDropType())];
        Assert.Equal([DropType.Bomb], Shown(packs[0]));
        Assert.Equal([DropType.Plane, DropType.FireworkHorizontal, DropType.Bomb], Shown(packs[1]));
        Assert.Equal([DropType.Plane, DropType.Rainbow, DropType.FireworkHorizontal, DropType.Bomb], Shown(packs[2]));
        // Hidden items are checked too, since a change of rewards can switch them on and they
        // would then need a picture.
        Assert.All(packs.SelectMany(pack => pack.GetBoosterItems()), item => Assert.NotNull(item.Image.Sprite));
    }

    [Fact]
    public void TheGiftOnTheBoardHoldsThePowerUpsThatTheMeterShowsForItsStepEvenWhenTheRewardsAreChanged()
    {
        var remote = Get<IRemoteConfigWrapper>();
        remote.SetSimulationMode(true);
        // The second step is changed to one plane and one rainbow, with no bomb or firework. This
        // has to come before the popup and the gift are built, so that both work from the changed
        // rewards.
        remote.SetSimulationValue("streak_rewards_second", "{\"bombAmount\":0,\"fireworkAmount\":0,\"planeAmount\":1,\"rainbowAmount\":1}");
        var popup = OpenEnterPopup(level: 16, streak: (1, 1));
        // The pack goes by its streak, counted from 1, and the gift by an index from 0, so streak
        // 2 here and index 1 below are the same step.
        var meterPack = popup.StreakEventArea.GetAllInChildren<StreakEventPackItem>(includeInactive: true).Single(pack => pack.StreakCount == 2);
        var gift = Place(StreakRewardAnimationComponent.Build().Node).Get<StreakRewardAnimationComponent>()!;

        DropType[] shown = [.. meterPack.GetBoosterItems().Where(item => item.Node.ActiveSelf).Select(item => item.GetDropType())];
        Assert.Equal([DropType.Plane, DropType.Rainbow], shown);
        // Two is the plane plus the rainbow. The first step, which was not changed, keeps its
        // single power-up, and index 3 lies past the last step and gives 0 instead of throwing.
        Assert.Equal(2, gift.GetBoosterCount(1));
        Assert.Equal(1, gift.GetBoosterCount(0));
        Assert.Equal(0, gift.GetBoosterCount(3));
    }

    [Fact]
    public void AGiftOfAStreakStepWhoseRewardsAreEmptyOrOutOfRangeIsReportedAsAnError()
    {
        var remote = Get<IRemoteConfigWrapper>();
        remote.SetSimulationMode(true);
        remote.SetSimulationValue("streak_rewards_first", "{\"bombAmount\":0,\"fireworkAmount\":0,\"planeAmount\":0,\"rainbowAmount\":0}");
        var records = new MessageRecorder();
        // The observer belongs to the log as a whole and not to this test, so it is removed in the
        // finally block even when a call throws; otherwise later tests would go on writing into
        // this recorder.
        LogManager.Observer = records;
        try
        {
            var gift = Place(StreakRewardAnimationComponent.Build().Node).Get<StreakRewardAnimationComponent>()!;
            // Index 0 is in range but its rewards were set to zero, and index 3 is out of range:
            // two different errors, expected below in the order of the calls.
            gift.Init(0);
            gift.Init(3);
        }
        finally
        {
            LogManager.Observer = null;
        }

        // The pack row reports its own mismatch with the rewards too.
        Assert.Equal(
            ["No valid BoosterItems found for index 0", "StreakEventPackItem index 3 is out of range (0 to 2)"],
            records.Records.Where(record => record.Source == "StreakRewardAnimationComponent.Init").Select(record => record.Message));
    }

    [Fact]
    public void TheStreakInfoCountsOnePlayAndTellsItsOpenerWhenItClosesAndWhenItIsGone()
    {
        // Counters are used rather than flags because a callback that runs twice must be noticed
        // as well as one that never runs.
        var (hidden, destroyed) = (0, 0);
        var info = (StreakEventInfoPopup)Popups.Show(new StreakEventInfoData(() => hidden++, () => destroyed++))!;
        Step(2);
        // The steps are indexed from 0: toggling 1 must show the second pack and leave the first
        // hidden once the panel has slid to rest at 0.
        info.ToggleStep(1);
        StepSeconds(0.6f);
        Assert.Equal(0, info.BoosterInfoPanel.Node.AnchoredPosition.Y, 1);
        Assert.True(info.BoosterInfoPanel.boosterPacks[1].ActiveSelf);
        Assert.False(info.BoosterInfoPanel.boosterPacks[0].ActiveSelf);

        info.Play();
        // The second press comes before any frame has passed, while the popup is still closing; it
        // must not run the callbacks again.
        info.Play();
        StepSeconds(1);
        Assert.False(Popups.IsOpen(nameof(StreakEventInfoPopup)));
        Assert.Equal((1, 1), (hidden, destroyed));
        Assert.True(Get<TutorialManager>().IsTutorialComplete(TutorialDataType.StreakEventPopupOpened));
    }

    /// <summary>
    /// A streak below the number of views lights the view of the same index, and one at or above
    /// that number lights view 0: of five views, 4 lights 4, while 5 and 7 light 0. With six views
    /// a streak of 1 lights view 2.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 1)]
    [InlineData(2, 5, 2)]
    [InlineData(4, 5, 4)]
    [InlineData(5, 5, 0)]
    [InlineData(7, 5, 0)]
    [InlineData(1, 6, 2)]
    public void TheRaceStreakBannerLightsTheViewOfItsStreak(int streak, int views, int expected) =>
        Assert.Equal(expected, StreakMultiplierLevelEnter.ViewIndexOf(streak, views));

    [Fact]
    public void TheBannerDropsInWithTheKeptRaceStreakAndGoesBackToItsPool()
    {
        Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.ClanRaceStreak, 2);
        // SetStreak is given a type and no number, so the banner shows the streak kept here; the
        // count therefore has to be in the inventory before it is preserved.
        Get<StreakManager>().PreserveStreak(StreakType.ClanRace);
        var sheet = Place(new Node("Sheet", new Canvas()));
        var banner = Pool.Spawn(Templates.Load<StreakMultiplierLevelEnter>(StreakTemplates.MultiplierTemplate), sheet);
        banner.SetStreak(StreakType.ClanRace);
        Assert.True(banner.ClanRaceIcon.ActiveSelf);
        Assert.False(banner.TournamentIcon.ActiveSelf);
        Assert.True(banner.Streaks[2].ActiveStreakText.Node.ActiveSelf);
        Assert.False(banner.Streaks[1].ActiveStreakText.Node.ActiveSelf);

        banner.PlayTween();
        // After 0.7 seconds the drop is over and the banner stands at its target height; 1.5
        // seconds later it has returned itself to the pool, so whoever spawned it must not hold on
        // to it.
        StepSeconds(0.7f);
        Assert.Equal(banner.TweenViewYPosition, banner.Node.AnchoredPosition.Y, 1);
        StepSeconds(1.5f);
        Assert.False(Pool.IsSpawned(banner.Node));

        // No tournament streak was kept, so SetStreak returns the banner to the pool at once and
        // PlayTween must not be expected to follow.
        var empty = Pool.Spawn(Templates.Load<StreakMultiplierLevelEnter>(StreakTemplates.MultiplierTemplate), sheet);
        empty.SetStreak(StreakType.Tournament);
        Assert.False(Pool.IsSpawned(empty.Node));
    }

    /// <summary>At the top of its pulse the lit multiplier keeps clear of the caption and of the splitters, inside the banner.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheLitMultiplierCoversNothingAtTheTopOfItsPulse(int streak)
    {
        Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.TournamentStreak, streak);
        Get<StreakManager>().PreserveStreak(StreakType.Tournament);
        var sheet = Place(new Node("Sheet", new Canvas()));
        var banner = Pool.Spawn(Templates.Load<StreakMultiplierLevelEnter>(StreakTemplates.MultiplierTemplate), sheet);
        banner.SetStreak(StreakType.Tournament);
        // Two frames let the layout place the views and the caption's glyphs before their
        // rectangles are read.
        Step(2);

        // Single also checks that exactly one view is lit.
        var lit = banner.Streaks.Single(view => view.ActiveStreakText.Node.ActiveSelf).StreakActiveBgImage.Node;
        // The top of the pulse is worked out, not waited for: the resting rectangle is enlarged
        // about its centre by the target scale, which keeps the test independent of the
        // animation's timing.
        Rect peak = Rect.FromCenter(lit.WorldRect.Center, lit.WorldRect.Size * banner.CurrentStreakTargetScale);
        var caption = banner.Node.FindDescendant("StreakBonusCaption")!.GetAllInChildren<Label>().Single();
        // The boxes of the visible letters are used and not the label's own rectangle, which may
        // be wider than its text and would report overlaps nobody can see.
        Rect[] glyphs = [.. caption.Block.Glyphs.Where(glyph => glyph.IsVisible).Select(glyph => WorldRectOf(caption.Node, glyph.Bounds))];
        // OfType drops the nulls, so a view without a splitter is allowed.
        Rect[] splitters = [.. banner.Streaks.Select(view => view.StreakSplitterImage).OfType<Image>().Select(image => image.Node.WorldRect)];

        // DoesNotContain passes on an empty list, so without this line a caption with no text
        // would make the overlap check pass for nothing.
        Assert.NotEmpty(glyphs);
        Assert.DoesNotContain(glyphs, glyph => glyph.Overlaps(peak));
        Assert.DoesNotContain(splitters, splitter => splitter.Overlaps(peak));
        Rect panel = banner.Node.WorldRect;
        Assert.True(peak.XMin >= panel.XMin && peak.XMax <= panel.XMax && peak.YMin >= panel.YMin && peak.YMax <= panel.YMax, $"{peak} out of {panel}");
    }

    /// <summary>
    /// Turns a rectangle in a node's own space into world space from two opposite corners. Taking
    /// the smaller and larger of each coordinate keeps it valid when the node is mirrored; as just
    /// two corners are used, it holds for nodes that are not rotated.
    /// </summary>
    private static Rect WorldRectOf(Node node, Rect local)
    {
        Vector2 a = node.LocalToWorld(local.Min.ToVector3()).ToVector2(), b = node.LocalToWorld(local.Max.ToVector3()).ToVector2();
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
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
        // Confirms that level 18 really leads to a one-shot level, so that a changed level list
        // shows up here and not as a puzzling failure of the look.
        Assert.Equal(LevelType.OneShot, Get<FixedLevelManager>().GetNextLevelType());
        Assert.True(oneShot.ActiveSelf);

        // The same enabler is checked a second time, so the object that the first check switched
        // on has to be switched off again.
        levels.SetLevel(16);
        enabler.Check();
        Assert.False(oneShot.ActiveSelf);
        Assert.True(normal.ActiveSelf);
    }

    [Fact]
    public void PicturesAndTextsTakeTheLookOfTheNextLevel()
    {
        var levels = Get<LevelManager>();
        var (normalSprite, hardSprite, oneShotSprite) = (Kit.SpriteOf("ribbon_pink"), Kit.SpriteOf("ribbon_red"), Kit.SpriteOf("ribbon_blue"));
        var image = new Image { Sprite = normalSprite };
        var label = new Label();
        var picture = new LevelDifficultyImageChanger
        {
            image = image,
            normalLevelSprite = normalSprite,
            hardLevelSprite = hardSprite,
            oneShotLevelSprite = oneShotSprite,
            overrideLevelType = true,
            overrideLevelTypeTo = LevelType.Master,
        };
        var colour = new LevelDifficultyTextColorChanger
        {
            text = label,
            normalLevelColor = Palette.Green,
            hardLevelColor = Palette.Red,
            oneShotLevelColor = Palette.Orange,
            overrideLevelType = true,
            overrideLevelTypeTo = LevelType.Master,
        };
        var outline = new LevelDifficultyOutlineColorChanger
        {
            outline = label,
            normalLevelColor = Palette.Blue,
            hardLevelColor = Palette.Purple,
            oneShotLevel = Palette.Yellow,
            overrideLevelType = true,
            overrideLevelTypeTo = LevelType.Master,
        };
        Place(new Node("Looks", picture, colour, outline).With(image.Node, label.Node));

        // A hard level that the play button starts as it is, with no side level before it.
        int hard = Enumerable.Range(1, 400).First(level =>
        {
            // The next level's type depends on the level currently set, so the search must set
            // each candidate before asking. First stops at the match and throws if levels 1 to 400
            // hold none.
            levels.SetLevel(level);
            return levels.GetLevelDifficulty(level, LevelType.Master) == LevelDifficultyType.HardLevel
                && Get<FixedLevelManager>().GetNextLevelType() == LevelType.Master;
        });
        (int Level, Sprite Sprite, Color Text, Color Outline)[] looks =
        [
            (hard, hardSprite, Palette.Red, Palette.Purple),
            (18, oneShotSprite, Palette.Orange, Palette.Yellow),
            (16, normalSprite, Palette.Green, Palette.Blue),
        ];
        // The three looks differ and are applied to the same image and label, so each check must
        // replace what the previous one left; the normal look comes last to prove that the special
        // ones are undone.
        foreach (var look in looks)
        {
            levels.SetLevel(look.Level);
            // Both the player's level and the level to load are set, so that the two sources a
            // look may be taken from agree.
            levels.SetLevelToLoad(LevelType.Master, look.Level);
            picture.Check();
            colour.Check();
            outline.Check();
            Assert.Same(look.Sprite, image.Sprite);
            Assert.Null(image.Material);
            Assert.Equal(look.Text, label.Color);
            Assert.Equal(look.Outline, label.Style.OutlineColor);
        }

        // Past the last level the one-shot's picture gives way to the difficulty's, while the texts keep the one-shot's look.
        levels.SetLevel(18);
        levels.SetLevelToLoad(LevelType.Master, 18);
        // One completed loop puts the game in loop mode. The next level is still a one-shot, as
        // asserted below, so the change of picture can come from the loop mode alone.
        levels.SetLoopModeCurrentLoopCount(1);
        Assert.True(levels.IsLoopMode());
        Assert.Equal(LevelType.OneShot, Get<FixedLevelManager>().GetNextLevelType());
        // A material is put on the image on purpose: the check has to clear it, and starting from
        // null would prove nothing.
        image.Material = Material.Blink;
        picture.Check();
        colour.Check();
        // What difficulty level 18 has as a master level is left to the configuration, so the
        // expected sprite is derived from it instead of being fixed.
        Assert.Same(levels.GetLevelDifficulty(18, LevelType.Master) == LevelDifficultyType.HardLevel ? hardSprite : normalSprite, image.Sprite);
        Assert.Null(image.Material);
        Assert.Equal(Palette.Orange, label.Color);
    }

    /// <summary>
    /// One tag under the level-enter title names the three hard kinds, each with its board's colour and letters outlined in its shade;
    /// a normal level shows none.
    /// </summary>
    [Fact]
    public void TheLevelEnterTagNamesEachHardKindInItsColourAndANormalLevelHasNone()
    {
        var levels = Get<LevelManager>();
        // Finds the lowest level from 2 on that has the wanted difficulty and is next played as a
        // plain master level, without a side level in its place. It leaves that level set, and
        // throws if none turns up among 400 candidates.
        int FirstOf(LevelDifficultyType kind) => Enumerable.Range(2, 400).First(level =>
        {
            levels.SetLevel(level);
            return levels.GetLevelDifficulty(level, LevelType.Master) == kind && Get<FixedLevelManager>().GetNextLevelType() == LevelType.Master;
        });

        (LevelDifficultyType Kind, string? Key)[] kinds =
        [
            (LevelDifficultyType.HardLevel, "ui.popup.levelenter.hard"),
            (LevelDifficultyType.SuperHardLevel, "ui.popup.levelenter.superhard"),
            (LevelDifficultyType.ExtraHardLevel, "ui.popup.levelenter.extrahard"),
            (LevelDifficultyType.NormalLevel, null),
        ];
        foreach (var (kind, key) in kinds)
        {
            int level = FirstOf(kind);
            var popup = OpenEnterPopup(level);
            // Set after the popup has opened and before the looks are checked again below, because
            // those checks read the level to load.
            levels.SetLevelToLoad(LevelType.Master, level);

            // Outside the cafe the looks are of a normal level, so these look at the master level to load as the cafe's would.
            var looks = new List<LevelTypeAssetChanger>();
            popup.Node.FindDescendant("DifficultyTags")!.CollectInChildren(looks, includeInactive: true);
            foreach (var look in looks)
            {
                (look.overrideLevelType, look.overrideLevelTypeTo) = (true, LevelType.Master);
                look.Check();
            }

            Node tag = popup.Node.FindDescendant("HardnessTag")!;
            Assert.Equal(key is not null, tag.ActiveSelf);
            if (key is not null)
            {
                Color board = LevelDifficultyLooks.ChalkboardOf(kind);
                var caption = tag.GetInChildren<LocalizedLabelUI>()!;
                // Text key, board colour and letter outline are compared together; the outline is
                // derived from the board's colour, so a new colour for a kind needs no change
                // here.
                Assert.Equal((key, board, board.Darker(0.62f)), (caption.localizationKey, tag.FindDescendant("Board")!.Require<Image>().Color, caption.Label.Style.OutlineColor));
            }

            // The popup is closed and given a second to go before the next kind opens the same
            // popup.
            Popups.Hide(popup);
            StepSeconds(1);
        }
    }

    [Fact]
    public void TheServingPopupsWaiterComesInBeforeIdling()
    {
        Get<LevelManager>().SetLevel(12);
        var popup = (ServingLevelPopup)Popups.Show(new PopupData(nameof(ServingLevelPopup)))!;
        // Two frames in, the entrance must already be playing; a second later it has handed over
        // to the idle animation.
        Step(2);
        Assert.Equal("Enter", popup.CharacterSkeletonGraphic.CurrentStateName);

        StepSeconds(1);
        Assert.Equal(ServingLevelPopup.CharacterIdleAnimationName, popup.CharacterSkeletonGraphic.CurrentStateName);
    }

    /// <summary>The rainbow booster wears the super disco ball while the player's streak has earned it, and its own picture otherwise.</summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(0, false)]
    public void TheRainbowBoosterShowsTheSuperBallWhileThePlayerHasIt(int noLossStreak, bool super)
    {
        Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.NoLossStreak, noLossStreak);
        Get<LevelManager>().SetLevel(61);
        // The streak count and the level are both set before this call, which works out from them
        // whether the super ball is earned; the popup then opens with the result in place.
        Get<StreakManager>().CheckStreakAvailability(0);
        var popup = OpenEnterPopup(61);

        Assert.Equal(super, popup.rainbowBoosterItem.Node.FindDescendant("SuperRainbow")!.ActiveSelf);
    }

    /// <summary>
    /// Sets the player's state and opens the level-enter popup, ready to be read. A disabled
    /// booster is forbidden after opening, and a streak, when given, is stored as current and seen
    /// and then made active.
    /// </summary>
    private static LevelEnterPopup OpenEnterPopup(int level, BoosterType? disabled = null, (int Current, int Seen)? streak = null)
    {
        var levels = Get<LevelManager>();
        levels.SetLevel(level);
        // The condition looks at the level and not at the booster, so it is all or nothing: from
        // level 13 on every booster in the list is unlocked, below it none by this helper.
        foreach (var type in PreGameBoosters.InPlayOrder.Where(type => level >= 13))
            Get<UnlockManager>().Unlock(UnlockType.Booster, (int)type);
        // The pattern does not match null, so without a streak the stored counts and the active
        // flag are left as they are.
        if (streak is var (current, seen))
        {
            Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.Streak, current);
            Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.StreakSeen, seen);
            Get<StreakManager>().SetStreakActive(true);
        }

        var popup = (LevelEnterPopup)Popups.Show(new PopupData(nameof(LevelEnterPopup)))!;
        // Two frames let the popup build its contents before a test reads or changes them.
        Step(2);
        // The level's ban is imitated by setting the item's type again with the disabled flag,
        // which has to follow the popup's own set-up. First throws if the popup has no item of
        // that type.
        if (disabled is { } forbidden)
            popup.BoosterItems.First(item => item.boosterType == forbidden).SetType(forbidden, isDisabled: true);
        return popup;
    }

    /// <summary>A design event that is running: it gives every won level its fixed points.</summary>
    private sealed class FixedDesignPoints : ILevelEventAreas
    {
        /// <summary>
        /// The amount is marked as fixed but not stated here, so the 40 points that the test
        /// expects are not set by this class.
        /// </summary>
        public IEnumerable<LevelScore> LevelScores() => [new LevelScore(ScoreType.DesignEventScore) { IsFixedAmount = true }];
    }

    private static void Close(BasePopup popup)
    {
        // Hiding takes time, so half a second passes before the caller goes on, usually to open
        // the same popup again with other state.
        popup.HideSelf();
        StepSeconds(0.5f);
    }
}
