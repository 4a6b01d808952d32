/*
 * Builds and runs four popups of the merge event: the invitation to play, the notice that a
 * connection is needed, the payout for a track that ran out, and the help pictures. A static Build
 * lays out each popup's nodes. Except for the plain notice, it also stores them in the popup's
 * properties, which OnStart then fills and wires, so Build must run first. The invitation and the
 * payout hide the HUD and the characters by signal in OnStart and send the matching show signals
 * in OnClose. Both also keep flags so that a repeated tap cannot close or launch twice.
 */
using Match3;
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>Introduces the running merge track with its time left; Play opens the board, and below the event's level it stays locked.</summary>
public sealed class MergeEventStartPopup : BasePopup
{
    public const string FeatureType = CascadeFeatureConstants.CASCADE_MERGE_FEATURE;
    public const string TitleKeyPrefix = "cascade.popup.title";
    public const string TrackIdPrefix = "mergeTrack";
    /// <summary>
    /// The same text names the hide signal in OnStart and the show signal in OnClose, so both ends
    /// of the pair change together.
    /// </summary>
    public const string PopupHudDisplaySignalName = "MergeEventStartPopup";

    [Inject] private readonly CascadeManager _cascadeManager = null!;
    [Inject] private readonly CascadeInfoManager _cascadeInfoManager = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Separate from the Play flag: each one only stops its own button from acting twice, and
    /// OnStart clears both.
    /// </summary>
    private bool _isCloseClicked;
    private bool _isPlayClicked;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton PlayButton { get; set; } = null!;

    public LocalizedLabelUI TitleLocalizedLabelUI { get; set; } = null!;

    public TimeDifferenceUI TimeDifferenceUI { get; set; } = null!;

    public Node TimeAreaTransform { get; set; } = null!;

    public Node LockedParent { get; set; } = null!;

    public Node LockedTimeAreaPositionReference { get; set; } = null!;

    public LocalizedLabelUI LockedDescriptionLabelUI { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>The title of a track: the tracks take turns through three titles by their number.</summary>
    public static string TitleKeyOf(string trackId)
    {
        // The digits after the ten letters of the prefix give the number, so "mergeTrack5" gives
        // 5. Only the length is checked, not the prefix itself. An id that is too short, or whose
        // tail is no number, counts as track 1.
        int number = trackId.Length > TrackIdPrefix.Length && int.TryParse(trackId[TrackIdPrefix.Length..], out int parsed) ? parsed : 1;
        // A plain remainder would give 0 for each third track, and there the 0 becomes 3. Tracks
        // 4, 5 and 6 thus take titles 1, 2 and 3, and track 7 starts again at 1.
        int k = number % 3 == 0 ? 3 : number % 3;
        return TitleKeyPrefix + "." + TrackIdPrefix + k;
    }

    public void OnCloseButtonClicked()
    {
        if (_isCloseClicked)
            return;
        _isCloseClicked = true;
        HideSelf();
    }

    public void OnPlayButtonClicked()
    {
        if (_isPlayClicked)
            return;
        // Set before anything else happens, so a second tap that arrives while the popup is hiding
        // cannot start the board again.
        _isPlayClicked = true;
        LogManager.LogAction(LogConstants.MERGE_EVENT_POPUP_PLAY, 0);
        // The popup goes first: the board's scene replaces this one, and a popup still open would be torn down with it.
        HideSelf();
        _mergeLaunchManager.StartMerge();
    }

    public void SetTitle(CascadeEventTrackInfo track) => TitleLocalizedLabelUI.SetLocalizationTextKey(TitleKeyOf(track.TrackId));

    /// <summary>The track's time left, counted down four times a second.</summary>
    public void SetTimer(CascadeProgressModel progress) =>
        TimeDifferenceUI.SetCountdown(_cascadeManager.GetRemainingTimeForCascadeTrack(progress.CascadeId, progress.TrackId), 0.25f);

    /// <summary>
    /// Escape and a tap outside share the close button's handler and so its flag: whichever comes
    /// first closes the popup, and the others then do nothing.
    /// </summary>
    public override void OnEscapePressed() => OnCloseButtonClicked();

    public override void OnOutsideClick() => OnCloseButtonClicked();

    /// <summary>
    /// The show signals sit here and not in the button handlers, so that leaving by Play brings
    /// back the HUD and the characters just as the close button does.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(PopupHudDisplaySignalName));
        _signalBus.Fire(new CharacterShowSignal(nameof(MergeEventStartPopup)));
    }

    protected override void OnStart()
    {
        (_isCloseClicked, _isPlayClicked) = (false, false);
        var progress = _cascadeManager.GetActiveCascadeProgressModelByFeature(FeatureType);
        // The track is looked up only when there is progress to take its ids from. Without
        // progress it stays null and the check below catches both cases.
        var track = progress is null ? null : _cascadeInfoManager.GetCascadeTrackInfo(progress.CascadeId, progress.TrackId);
        // With no running track there is no title or time to show, so the popup closes itself
        // before a button is wired or the HUD is hidden.
        if (progress is null || track is null)
        {
            OnCloseButtonClicked();
            return;
        }

        SetTitle(track);
        SetTimer(progress);
        CloseButton.OnClick(OnCloseButtonClicked);
        int minimum = _mergeEventManager.GetMinimumLevelRequired();
        // The minimum level itself is enough: with a minimum of 5, level 4 is locked and level 5
        // may play.
        bool locked = _levelManager.GetLevel() < minimum;
        // Play and the lock row occupy the same spot in the layout, so exactly one of them is
        // switched on.
        PlayButton.Node.SetActive(!locked);
        LockedParent.SetActive(locked);
        LogManager.LogAction(locked ? LogConstants.MERGE_EVENT_LOCKED_POPUP_OPEN : LogConstants.MERGE_EVENT_POPUP_OPEN, 0);
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(PopupHudDisplaySignalName));
        _signalBus.Fire(new CharacterHideSignal(nameof(MergeEventStartPopup)));
        if (locked)
        {
            // Moves the whole countdown pill, since Build makes TimeAreaTransform the pill's own
            // node.
            TimeAreaTransform.Position = LockedTimeAreaPositionReference.Position;
            // The minimum level is passed as the text's "Level" argument, so the sentence follows
            // the configured level and no number is fixed in the translation.
            LockedDescriptionLabelUI.SetLocalizationTextKey("merge.popup.start.locked", "Level", minimum.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Leaving here keeps Play without a handler and does not record the popup as shown, so
            // a locked look does not count as the introduction.
            return;
        }

        // Reached only by a player who may play, after the popup has been filled in.
        _mergeEventManager.SetMergeEventStartPopupShown();
        PlayButton.OnClick(OnPlayButtonClicked);
    }

    [Template("Popups/MergeEventStartPopup")]
    private static MergeEventStartPopup Build() => Popup<MergeEventStartPopup>("cascade.popup.title.mergeTrack1", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        // OnStart gives the same cross the guarded handler, so the frame's own close action is
        // dropped to leave one path for closing.
        frame.OnClose = null;
        popup.TitleLocalizedLabelUI = frame.Title;
        popup.TimeDifferenceUI = CountdownPill(300);
        popup.TimeAreaTransform = popup.TimeDifferenceUI.Node;
        popup.PlayButton = GoButton("ui.button.play").Wide(440);
        popup.LockedDescriptionLabelUI = Sentence("merge.popup.start.locked");
        // Starts hidden and is switched on by OnStart once the player's level is known.
        popup.LockedParent = Row(Icon("lock", 110), popup.LockedDescriptionLabelUI.Node.Wide(520)).Gap(24).Named("LockedParent").Hidden();
        // An empty box that only marks a position: OnStart reads where it stands and never fills
        // it.
        popup.LockedTimeAreaPositionReference = Box(300, 80).Named("LockedTimeArea");
        return Column(
            Well(Column(MergeScreenKit.ChainPreview(), Sentence("merge.popup.start.text").Wide(640)).Gap(12)).FillWidth(),
            Box(720, 90, popup.TimeAreaTransform.Pinned(Alignment.Center), popup.LockedTimeAreaPositionReference.Pinned(Alignment.Center)),
            Box(720, 150, popup.PlayButton.Pinned(Alignment.Center), popup.LockedParent.Pinned(Alignment.Center))).Gap(22);
    });
}

/// <summary>Says that the merge board's content needs a connection to download before the board can open.</summary>
public sealed class MergeEventNoConnectionPopup : NoticePopup
{
    /// <summary>
    /// OK does nothing but hide the notice; no download is started again from here.
    /// </summary>
    [Template("Popups/MergeEventNoConnectionPopup")]
    private static MergeEventNoConnectionPopup Build() => SystemPopupTemplates.Notice<MergeEventNoConnectionPopup>(
        "merge.noConnection", "signal", popup => GoButton("ui.button.ok").OnClick(popup.HideSelf));
}

/// <summary>Hands out the fixed compensation owed when a merge track ran out on a board the player had started, and closes the event.</summary>
public sealed class MergeEventCompensationPopup : BasePopup
{
    public const string CompensationPack = "MergeEvent.CompensationReward";
    public const string GiftExitState = "GiftExit";

    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// True from the start, so taps made during the enter animation are ignored until
    /// OnEnterAnimationFinish clears it.
    /// </summary>
    private bool _isOpening = true;
    private bool _isClosing;
    /// <summary>
    /// The last gate before a tap may close the popup. The body's clip opens it through
    /// OnRewardsAreaEnabled, a little after the gift has begun to move.
    /// </summary>
    private bool _isGiftShown;

    public Animator GiftAnimator { get; set; } = null!;

    public Animator PopupAnimator { get; set; } = null!;

    public RewardsArea RewardArea { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => false;

    public bool IsGiftShown => _isGiftShown;

    /// <summary>
    /// Runs from the end callback of PlayShowAnimation. It reveals the rewards that OnStart hid,
    /// grows the gift from 0.6 to full size and plays the same state name on two animators: the
    /// gift's wobbles it, and the body's clip calls back into this popup.
    /// </summary>
    public void OnEnterAnimationFinish()
    {
        _isOpening = false;
        RewardArea.Node.SetActive(true);
        GiftAnimator.Node.TweenScale(1, 0.15f);
        GiftAnimator.Play(GiftExitState, 0);
        PopupAnimator.Play(GiftExitState, 0);
    }

    public void OnRewardsAreaEnabled() => _isGiftShown = true;

    public void PlayRewardsAreaExitAnimation() => RewardArea.PlayEndAnimation();

    public void OnPointerClick()
    {
        // A tap counts only once the popup has entered, the gift has been shown and no earlier tap
        // is closing it. An ignored tap loses nothing, because OnStart has already committed the
        // rewards.
        if (_isOpening || _isClosing || !_isGiftShown)
            return;
        _isClosing = true;
        HideSelf();
    }

    public override void OnEscapePressed() => OnPointerClick();

    public override void OnOutsideClick() => OnPointerClick();

    /// <summary>The gift opens as the popup's own enter animation ends, however long that takes.</summary>
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, () =>
        {
            // The caller's own end step runs first, so the gift starts only after the popup's
            // opening has been reported as finished.
            onEnd();
            OnEnterAnimationFinish();
        }, animationName);

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(nameof(MergeEventCompensationPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(MergeEventCompensationPopup)));
    }

    protected override void OnStart()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(MergeEventCompensationPopup)));
        _signalBus.Fire(new CharacterHideSignal(nameof(MergeEventCompensationPopup)));
        // The rewards are cloned, so that the commit and the reward area work on this popup's list
        // and not on the pack's own entries. A missing pack or a pack without rewards gives an
        // empty list, and the steps below still run.
        List<ExchangeData> rewards = [.. (_rewardPackManager.Get(CompensationPack)?.Rewards ?? []).Select(reward => reward.Clone())];
        // Paid as the popup opens, before any animation, so the payout does not depend on the
        // player staying to the end or tapping Claim.
        _exchangeManager.Commit(rewards, LogConstants.MERGE_EVENT_COMPENSATION_REWARD, 0);
        RewardArea.Init(rewards, LogConstants.MERGE_EVENT_COMPENSATION_REWARD, 0);
        // Initialised while active and then hidden; OnEnterAnimationFinish shows it again when the
        // gift opens.
        RewardArea.Node.SetActive(false);
        LogManager.LogAction(LogConstants.MERGE_EVENT_COMPENSATION_REWARD, 0);
        // Cleared straight after the commit, so that the same debt does not call for a second
        // payout.
        _mergeEventManager.ResetMergeEventRequireCompensation();
        // The event is marked completed only if its time is really over; otherwise its status is
        // left as it is.
        if (_mergeEventManager.IsMergeEventTimeOut())
            _mergeEventManager.SetEventStatusCompleted();
        // The small starting size from which OnEnterAnimationFinish scales the gift up to 1.
        GiftAnimator.Node.UniformScale = 0.6f;
    }

    [Template("Popups/MergeEventCompensationPopup")]
    private static MergeEventCompensationPopup Build() => Popup<MergeEventCompensationPopup>("merge.popup.compensation.title", (popup, frame) =>
    {
        // The frame's cross uses the same gated handler as Claim, so it too waits until the gift
        // has been shown.
        frame.OnClose = popup.OnPointerClick;
        Node gift = Icon("gift_purple", 220).Node;
        popup.GiftAnimator = gift.Add(new Animator
        {
            States = { new AnimatorState(HudBaseButton.IdleState), Clips.Wobble(GiftExitState, gift) },
        });
        popup.RewardArea = RewardKit.Area(700, 260);
        Node body = Column(
            Sentence("merge.popup.compensation.text"),
            Box(720, 240, gift.Pinned(Alignment.Center)),
            popup.RewardArea.Node,
            GoButton("ui.button.claim").OnClick(popup.OnPointerClick)).Gap(18);
        // The clip has no motion of its own here and serves as a timetable: at 0.2 closing becomes
        // allowed, and at 0.5 the reward area plays its end animation. Without the first call
        // OnPointerClick would ignore each tap.
        var clip = new AnimationClip(GiftExitState, 0.9f)
            .At(0.2f, popup.OnRewardsAreaEnabled)
            .At(0.5f, popup.PlayRewardsAreaExitAnimation);
        // The idle state comes first and the clip waits beside it, to be started by name when the
        // popup has entered.
        popup.PopupAnimator = body.Add(new Animator { States = { new AnimatorState(HudBaseButton.IdleState), new AnimatorState(clip) } });
        return body;
    });
}

/// <summary>How the merge board is played, in three pictures.</summary>
public sealed class MergeInfoPopup : ClosingOncePopup
{
    public KitButton CloseButton { get; set; } = null!;

    /// <summary>The close button's picture, which takes the popup's own cross.</summary>
    public Image CloseButtonImage { get; set; } = null!;

    /// <summary>The whole popup: a tap anywhere on it closes it.</summary>
    public Button TapToClose { get; set; } = null!;

    /// <summary>The arrows that lead from the first picture to the second, and from the second to the third.</summary>
    public Image ArrowImage { get; set; } = null!;

    public Image ArrowImage2 { get; set; } = null!;

    /// <summary>The three pictures of the steps: tap the generator, merge two alike, hand in an order.</summary>
    public Image InfoImage1 { get; set; } = null!;

    public Image InfoImage2 { get; set; } = null!;

    public Image InfoImage3 { get; set; } = null!;

    public override bool IsBlockerVisible => false;

    protected override void OnStart()
    {
        base.OnStart();
        // The cross and the tap area share the inherited handler that the OK button also uses, so
        // the three ways out behave alike.
        CloseButton.OnClick(OnCloseButtonClick);
        TapToClose.OnClick(OnCloseButtonClick);
        // If the event's art has no such sprite, the frame's own cross stays in place and the
        // button is not left blank.
        CloseButtonImage.Sprite = Art.TrySprite(InfoSprite(MergeConstants.INFO_POPUP_CLOSE_BUTTON_ICON_SPRITE_NAME)) ?? CloseButtonImage.Sprite;
    }

    [Template("Popups/MergeInfoPopup")]
    private static MergeInfoPopup Build() => Popup<MergeInfoPopup>("merge.popup.info.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.CloseButtonImage = frame.CloseButton.Icon!;
        // The cross gets its handler in OnStart, so the frame must not add a second one.
        frame.OnClose = null;
        // Over the pictures and the OK button, under the frame's own close button.
        popup.TapToClose = TapAnywhere().Named("TapToClose");
        frame.Node.AddChild(popup.TapToClose.Node).SetAsFirstSibling();
        popup.ArrowImage = StepArrow();
        popup.ArrowImage2 = StepArrow();
        popup.InfoImage1 = Icon(InfoSprite(MergeConstants.INFO_POPUP_INFO_1_ICON_SPRITE_NAME), MergeScreenKit.InfoPictureSize).Named("InfoImage1");
        popup.InfoImage2 = Icon(InfoSprite(MergeConstants.INFO_POPUP_INFO_2_ICON_SPRITE_NAME), MergeScreenKit.InfoPictureSize).Named("InfoImage2");
        popup.InfoImage3 = Icon(InfoSprite(MergeConstants.INFO_POPUP_INFO_3_ICON_SPRITE_NAME), MergeScreenKit.InfoPictureSize).Named("InfoImage3");
        // Each arrow is handed to the step it leads to, which is why the first step has none.
        return Column(
            MergeScreenKit.InfoStep(popup.InfoImage1, "merge.popup.info.step1"),
            MergeScreenKit.InfoStep(popup.InfoImage2, "merge.popup.info.step2", popup.ArrowImage),
            MergeScreenKit.InfoStep(popup.InfoImage3, "merge.popup.info.step3", popup.ArrowImage2),
            GoButton("ui.button.ok").Named("OkButton").Wide(320).OnClick(popup.OnCloseButtonClick)).Gap(16);
    }).StoppingTapsBeneath();

    /// <summary>The atlas's arrow points right; turned, it points down to the next step.</summary>
    private static Image StepArrow()
    {
        Image arrow = Icon(ArrowSprite, 120);
        arrow.Node.LocalEuler = new Vector3(0, 0, -90);
        return arrow;
    }

    /// <summary>
    /// Joins atlas tag and sprite name with a slash, the form in which the pictures here are looked
    /// up.
    /// </summary>
    private static string InfoSprite(string name) => MergeConstants.INFO_POPUP_ATLAS_TAG + "/" + name;

    private static readonly string ArrowSprite = InfoSprite(MergeConstants.INFO_POPUP_ARROW_ICON_SPRITE_NAME);
}
