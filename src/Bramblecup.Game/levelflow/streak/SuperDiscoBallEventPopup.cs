/*
 * Shows progress towards the super disco ball and, from the info button, a second popup that
 * explains it. Each Build lays out the nodes and hands them to the popup's properties, which
 * OnStart then relies on. The main popup reads StreakManager as it starts and takes one of two
 * paths: the locked notice, or the bar with its count. It hides the HUD and the character at the
 * start, and OnClose shows them again under the same keys.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>How far the player's run of wins without a loss has come towards the super disco ball; locked below the ball's level.</summary>
public sealed class SuperDiscoBallEventPopup : BasePopup
{
    public const string HudLockKey = "SuperDiscoBallEventPopup";

    /// <summary>
    /// Logged once, on the first opening with the ball unlocked, since the tutorial flag guards it.
    /// </summary>
    private const int FirstShownAction = 201160;
    private const int PlayTargetPriority = 100;

    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// The bar's progress at a streak of 0; the streak fills the remaining 0.94, so even one win
    /// gives a visible piece.
    /// </summary>
    private float _minBarValue = 0.06f;

    public BarView barSlider { get; set; } = null!;

    /// <summary>The bar's fill, hidden while the streak is 0.</summary>
    public Image sliderFill => barSlider.Fill;

    /// <summary>The streak against the start count, as "3/10".</summary>
    public Label sliderText => barSlider.Value;

    public LocalizedLabelUI infoText { get; set; } = null!;

    public KitButton playButton { get; set; } = null!;

    public KitButton infoButton { get; set; } = null!;

    public KitButton closeButton { get; set; } = null!;

    public Node playArea { get; set; } = null!;

    public Node LockedArea { get; set; } = null!;

    public LocalizedLabelUI LockedText { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override void OnOutsideClick() => HideSelf();

    /// <summary>
    /// Undoes OnStart's two hide signals. Each show signal must carry the key its hide used, so
    /// change them in pairs.
    /// </summary>
    public override void OnClose()
    {
        _signalBus.Fire(new CharacterShowSignal(nameof(SuperDiscoBallEventPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudLockKey));
        base.OnClose();
    }

    protected override void OnStart()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudLockKey));
        _signalBus.Fire(new CharacterHideSignal(nameof(SuperDiscoBallEventPopup)));
        playButton.OnClick(Play);
        infoButton.OnClick(() => PopupManager.Show<SuperDiscoBallEventInfoPopup>());
        closeButton.OnClick(HideSelf);
        // The locked path returns before the tutorial flag is touched, so the first-shown log
        // still waits for the first opening after the unlock.
        if (!_streakManager.IsSuperDiscoBallActive())
        {
            playArea.SetActive(false);
            LockedArea.SetActive(true);
            LockedText.SetLocalizationTextKey("ui.popup.lockedevent", "Amount", $"{_streakManager.GetSuperDiscoUnlockLevel()}");
            return;
        }

        // A start count of 0 or less is raised to 1, which keeps the division below valid and the
        // text from reading "0/0".
        int streak = _streakManager.GetCurrentNoLossStreak(), start = Math.Max(1, _streakManager.SuperDiscoBallStartCount());
        // With a streak of 3 and a start count of 10 this gives 0.06 + 0.94 * 0.3 = 0.342. The
        // clamp holds longer streaks at 1, a full bar.
        barSlider.Progress = _minBarValue + (1 - _minBarValue) * Math.Clamp(streak / (float)start, 0, 1);
        // Capped like the bar: a streak of 12 against 10 reads "10/10".
        sliderText.Text = $"{Math.Min(streak, start)}/{start}";
        // At a streak of 0 the progress is still 0.06, so the fill is hidden to make the bar look
        // empty.
        sliderFill.Node.SetActive(streak > 0);
        if (streak >= start)
            infoText.SetLocalizationTextKey("ui.popup.superdisco.success");
        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.SuperDiscoBallEventPopupOpened))
        {
            _tutorialManager.CompleteTutorial(TutorialDataType.SuperDiscoBallEventPopupOpened);
            LogManager.LogAction(FirstShownAction, priority: LogPriority.NORMAL);
        }
    }

    /// <summary>Opened from the level-enter popup's side panel, Play leads back to that popup, which is the play target already.</summary>
    private void Play()
    {
        // Closes this popup on both paths; the play target is then opened only if no level-enter
        // popup is there to return to.
        HideSelf();
        if (!PopupManager.IsOpen(nameof(LevelEnterPopup)))
            _playButtonLevelChecker.OpenPlayTarget(false, PlayTargetPriority, null);
    }

    [Template("Popups/SuperDiscoBallEventPopup")]
    private static SuperDiscoBallEventPopup Build() => Popup<SuperDiscoBallEventPopup>("ui.popup.superdisco.title", (popup, frame) =>
    {
        // Drops the frame's own close handler; OnStart gives the close button HideSelf instead.
        frame.OnClose = null;
        popup.closeButton = frame.CloseButton;
        popup.barSlider = Bar(560, 64, "pink");
        popup.infoText = Sentence("ui.popup.superdisco.info");
        popup.playButton = GoButton("ui.button.play");
        popup.infoButton = InfoButton().Named("SuperDiscoInfoButton");
        popup.LockedText = Sentence("ui.popup.lockedevent");
        popup.playArea = Column(Row(popup.barSlider.Node, popup.infoButton).Gap(20), popup.infoText, popup.playButton).Named("PlayArea");
        // Starts hidden while the play area starts shown, so OnStart has to swap them only when
        // the ball is locked.
        popup.LockedArea = Column(Icon("lock", 120), popup.LockedText).Named("LockedArea").Hidden();
        return Column(Well(Showcase(Icon("drops/rainbow_super", 240), 280)), popup.playArea, popup.LockedArea);
    });
}

/// <summary>What the super disco ball is and how it is won.</summary>
public sealed class SuperDiscoBallEventInfoPopup : BasePopup
{
    [Inject] private readonly StreakManager _streakManager = null!;

    public LocalizedLabelUI passLevelsText { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// Fills the "Amount" in the sentence set by Build with the start count, read at opening.
    /// </summary>
    protected override void OnStart() => passLevelsText.AddReplacementList("Amount", $"{_streakManager.SuperDiscoBallStartCount()}");

    [Template("Popups/SuperDiscoBallEventInfoPopup")]
    private static SuperDiscoBallEventInfoPopup Build() => Popup<SuperDiscoBallEventInfoPopup>("ui.popup.superdisco.title", popup =>
    {
        popup.passLevelsText = Sentence("ui.popup.superdisco.info.levels");
        return Column(
            Row(Icon("trophy", 150), Icon("symbol_right", 70), Icon("drops/rainbow_super", 150)).Gap(20),
            popup.passLevelsText,
            SmallPrint("ui.popup.superdisco.info.loss"),
            GoButton("ui.button.ok").OnClick(popup.HideSelf));
    });
}
