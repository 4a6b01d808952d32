/*
 * Offers a serving level and sends the player on according to the button pressed. OnStart chooses
 * the level to load, wires the buttons and hides the HUD and the characters under HudLockKey.
 * Play, Skip and the close button all end in HideSelf, and OnClose does the rest: after Play it
 * starts the level, otherwise it brings the HUD back or, inside a match, leaves for another scene.
 * The flag _playButtonClicked is what tells these ways apart.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>Stands in for the level-enter popup when the next level is a serving level: play it, skip it, or close.</summary>
public sealed class ServingLevelPopup : BasePopup
{
    public const string HudLockKey = "ServingLevelPopup";
    public const string CharacterIdleAnimationName = "Idle Serving idle";

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly Scripts.Frames.FrameSpriteHelper _frameSpriteHelper = null!;

    /// <summary>
    /// Has to be set before HideSelf, because OnClose reads it to tell Play from Skip and close.
    /// </summary>
    private bool _playButtonClicked;

    public KitButton PlayButton { get; set; } = null!;

    public KitButton SkipButton { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public Node RewardsArea { get; set; } = null!;

    public SimpleRewardView RewardsAreaItem { get; set; } = null!;

    /// <summary>The waiter's animation: the entrance, then "Idle Serving idle" on a loop. The game draws its characters with an animator.</summary>
    public Animator CharacterSkeletonGraphic { get; set; } = null!;

    public override float BlockerTransparency => SceneLoader.ActiveScene.Name == SceneNames.Match3 ? 0.58f : 0.8f;

    public override void OnClose()
    {
        base.OnClose();
        bool isInMatch3 = SceneLoader.ActiveScene.Name == SceneNames.Match3;
        if (_playButtonClicked)
        {
            // When the popup is being destroyed, the Play path starts nothing.
            if (IsDestroying)
                return;

            // From the merge scene the level is reached by hiding merge; from any other scene the
            // match scene is loaded.
            if (SceneLoader.ActiveScene.Name == SceneNames.MergeGame)
                _mergeLaunchManager.HideMerge(false, false);
            else
                _loadingManager.LoadMatch3Scene();
            return;
        }

        // Outside a match, these two signals undo the hiding done in OnStart and must carry the
        // same key. Inside a match there is no screen to return to, so LeaveLevel picks the next
        // scene.
        if (!isInMatch3)
        {
            _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudLockKey));
            _signalBus.Fire(new CharacterShowSignal(HudLockKey));
        }
        else
        {
            LeaveLevel();
        }
    }

    protected override void OnStart()
    {
        // Comes first, so that the level type which LeaveLevel checks is already chosen when a
        // button is pressed.
        _levelManager.SetLevelToLoad();
        PlayButton.OnClick(Play);
        SkipButton.OnClick(Skip);
        CloseButton.OnClick(HideSelf);
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudLockKey));
        _signalBus.Fire(new CharacterHideSignal(HudLockKey));
        // The pattern matches only a list with at least one reward and shows just the first. A
        // null or empty list goes to the else branch, which hides the whole area with its caption.
        if (_fixedLevelManager.GetRewards(LevelType.Serving) is [var first, ..])
            RewardsAreaItem.SetView(first, _frameSpriteHelper);
        else
            RewardsArea.SetActive(false);
    }

    private void Play()
    {
        _playButtonClicked = true;
        HideSelf();
    }

    private void Skip()
    {
        // The serving level is counted as passed and its place recorded before SetLevelToLoad runs
        // again, so that the new choice is made from the updated state. The signal follows, when
        // listeners can already read the new level.
        _fixedLevelManager.IncreaseFixedLevel(LevelType.Serving);
        _fixedLevelManager.SetFixedLevelLastPlayed(LevelType.Serving, _levelManager.GetLevel());
        _levelManager.SetLevelToLoad();
        _signalBus.Fire<LevelExchangeUpdatedSignal>();
        HideSelf();
    }

    private void LeaveLevel()
    {
        var listener = Node.FindAnywhere<EventTriggerListener>();
        // False also when no listener is found, so the branches that use listener! are reached
        // only when it exists.
        bool isSteady = listener != null && !listener.IsAnyEventStartedDuringM3();
        // A fishing level goes first, whatever the last scene was. The other two events are
        // resumed only if the player came from them, no event started during the match and theirs
        // has not finished. For example, coming from MergeGame with its event still running starts
        // merge again; once it has finished, the main scene loads.
        if (_levelManager.levelTypeToLoad == LevelType.Fish)
            _loadingManager.LoadFishingEventScene();
        else if (_loadingManager.LastUniqueScene == SceneNames.DesignEvent && isSteady && !listener!.IsDesignEventFinished())
            _loadingManager.LoadDesignEventScene();
        else if (_loadingManager.LastUniqueScene == SceneNames.MergeGame && isSteady && !listener!.IsMergeEventFinished())
            _mergeLaunchManager.StartMerge();
        else
            _loadingManager.LoadMainScene();
    }

    [Template("Popups/ServingLevelPopup")]
    private static ServingLevelPopup Build() => Popup<ServingLevelPopup>("ui.popup.servinglevel.title", (popup, frame) =>
    {
        // Cleared because OnStart gives the close button its action, HideSelf.
        frame.OnClose = null;
        popup.CloseButton = frame.CloseButton;
        var image = new DialogImage { Height = 300, IsBust = true };
        Node waiter = new Node("Server", image).Sized(240, 300).Docked(Alignment.Bottom);
        image.SetDialogPose("Zudiz", "Default", false);
        // The entrance grows the waiter from 0.3 to full size in 0.35 seconds and then hands over
        // by name to the idle clip, so the name in Then must match that clip's. The idle lifts him
        // by 8 and back every 1.6 seconds, ending where it began so that the loop shows no jump.
        popup.CharacterSkeletonGraphic = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimationClip("Enter").Scale(waiter, (0, 0.3f), (0.35f, 1, Ease.OutBack)).Then(CharacterIdleAnimationName),
                new AnimationClip(CharacterIdleAnimationName).Looping().MoveY(waiter, (0, 0), (0.8f, 8), (1.6f, 0)),
            },
        };
        // Left without a reward here; OnStart fills it or hides the area around it.
        popup.RewardsAreaItem = RewardKit.SimpleView(150);
        popup.RewardsArea = Column(SmallPrint("ui.popup.servinglevel.reward"), popup.RewardsAreaItem.Node).Named("RewardsArea");
        popup.SkipButton = NeutralButton("ui.button.skip").Named("SkipButton").Wide(320);
        popup.PlayButton = GoButton("ui.button.play").Wide(360);
        return Column(
            Row(Box(250, 340, TerminateTemplates.Window(waiter, 250, 340).Docked(Alignment.Bottom)).With(popup.CharacterSkeletonGraphic), Column(Sentence("ui.popup.servinglevel.info"), popup.RewardsArea).Gap(10).Wide(440)).Gap(20),
            Row(popup.SkipButton, popup.PlayButton).Gap(30));
    });
}
