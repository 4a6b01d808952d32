/*
 * Offers a tip level and decides on closing where the player goes. Play and dismissal both end in
 * OnClose, and _isPlayChosen tells them apart: a chosen level is launched, while a refusal in the
 * level scene leads to an event, the merge game or the main scene. Elsewhere a refusal just
 * uncovers the map.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

/// <summary>Offers a tip level. Declined inside the level scene, it leads back to where the player came from.</summary>
public sealed class TipLevelPopup : CoveringPopup
{
    private const float DimOverBoard = 0.58f;

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly TipManager _tipManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject(Optional = true)] private readonly EventTriggerListener? _eventListener = null;

    private bool _isPlayChosen;

    public override float BlockerTransparency => IsInLevelScene ? DimOverBoard : base.BlockerTransparency;

    protected override bool UncoversOnClose => !_isPlayChosen && !IsInLevelScene;

    private static bool IsInLevelScene => SceneLoader.ActiveScene.Name == SceneNames.Match3;

    public override void OnClose()
    {
        base.OnClose();
        if (!UncoversOnClose)
            ReleasePeople();
        // A popup that is being destroyed stops here, so teardown starts no scene.
        if (IsDestroying)
            return;

        if (_isPlayChosen && SceneLoader.ActiveScene.Name == SceneNames.MergeGame)
            _mergeLaunchManager.HideMerge(ignoreSave: false, isMainGame: false);
        else if (_isPlayChosen)
            _loadingManager.LoadMatch3Scene();
        else if (IsInLevelScene)
            LeaveLevelScene();
    }

    protected override void OnStart()
    {
        _levelManager.SetLevelToLoad();
        CoverMap();
    }

    [Template("Popups/TipLevelPopup")]
    private static TipLevelPopup Build() => Popup<TipLevelPopup>("ui.popup.tiplevel.title", popup => Column(
        Well(Showcase(Icon("coins_large", 260), 290), Sentence("ui.popup.tiplevel.text")),
        GoButton("ui.button.play").OnClick(popup.Play)));

    private void Play()
    {
        _tipManager.TipLevelStarted();
        // Set before HideSelf, as OnClose and UncoversOnClose read it.
        _isPlayChosen = true;
        HideSelf();
    }

    private void LeaveLevelScene()
    {
        string origin = _loadingManager.LastUniqueScene;
        // Without a listener this compares null with false and gives false, so a true value also
        // proves that _eventListener can be dereferenced below.
        bool canReturn = _eventListener?.IsAnyEventStartedDuringM3() == false;
        // A fishing level wins over the origin. The other returns need the player to have come
        // from that scene, no event started meanwhile and that scene's event unfinished; otherwise
        // the main scene loads.
        if (_levelManager.levelTypeToLoad == LevelType.Fish)
            _loadingManager.LoadFishingEventScene();
        else if (origin == SceneNames.DesignEvent && canReturn && !_eventListener!.IsDesignEventFinished())
            _loadingManager.LoadDesignEventScene();
        else if (origin == SceneNames.MergeGame && canReturn && !_eventListener!.IsMergeEventFinished())
            _mergeLaunchManager.StartMerge();
        else
            _loadingManager.LoadMainScene();
    }
}
