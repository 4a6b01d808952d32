namespace Bramblecup.Meta;

/// <summary>The one skin-selection mode: while it is on, the popup queue waits, the characters hide and the HUD shrinks.</summary>
public sealed class SkinSelectionHelper
{
    public const string LockKey = "SkinSelection";
    public const string EnterSound = "10";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private bool _isInSelectionMode;
    private bool _isExiting;

    public bool IsInSelectionMode => _isInSelectionMode;

    public bool IsInSelection() => _isInSelectionMode;

    public bool IsExitingSelection() => _isExiting;

    public void ExitingSelection() => _isExiting = true;

    public void EnterSelection()
    {
        _isInSelectionMode = true;
        _soundManager.PlaySoundIfExists(EnterSound);
        _popupManager.AddQueueLock(LockKey);
        bool cutscene = _cutsceneManager.IsAnyCutsceneRunning();
        _signalBus.Fire(new SkinSelectionSignal(true, cutscene));
        if (!cutscene)
            _signalBus.Fire(new CharacterHideSignal(LockKey));
    }

    public void ExitSelection()
    {
        _isInSelectionMode = false;
        _isExiting = false;
        _popupManager.RemoveQueueLock(LockKey);
        bool cutscene = _cutsceneManager.IsAnyCutsceneRunning();
        _signalBus.Fire(new SkinSelectionSignal(false, cutscene));
        if (!cutscene)
            _signalBus.Fire(new CharacterShowSignal(LockKey));
    }
}

/// <summary>
/// Opens the skin bar for an item or a set of items, at most once per opening, points an open bar at another item, and tells a caller
/// when the player is done with it.
/// </summary>
public sealed class SkinSelectionUIHelper
{
    public const string TemplatePath = "Prefabs/MapUI/SkinSelectionUI";

    [Inject] private readonly SkinSelectionHelper _skinSelectionHelper = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject(Id = MainStage.CanvasId)] private readonly Canvas _uiCanvas = null!;

    private SkinSelectionUIController? _uiController;

    /// <summary>The bar that is open, not one that is only sliding away after its choice.</summary>
    public SkinSelectionUIController? Bar => _uiController.IsAlive() && !_uiController.IsClosing ? _uiController : null;

    /// <summary>How high the bar stands from the bottom of the screen, in pixels, once it has slid in.</summary>
    public float BarTopPixels => MapTemplates.SkinBarTop * _uiCanvas.ScaleFactor;

    /// <summary>How far down the counters that stay while a look is chosen reach from the top of the screen, in pixels.</summary>
    public float CountersPixels => HudController.CounterRowHeight * _uiCanvas.ScaleFactor;

    /// <param name="onClosed">Called once the bar is gone, the selection mode has ended and no popup is open.</param>
    public void StartSkinSelection(MapItemSkinController item, int autoSelectId, Action? onClosed)
    {
        (Bar ?? Open()).SetData(item, autoSelectId);
        if (onClosed != null)
            _uiCanvas.StartRoutine(CallWhenClosed(_uiController!, onClosed));
    }

    /// <param name="shown">Settles once every item stands in the set's look; Confirm waits for it as for a preview.</param>
    public void StartSkinSetSelection(List<MapItemSkinController> items, SkinSetData set, Promise? shown = null) =>
        (Bar ?? Open()).SetData(items, set, shown);

    public void UpdateSkinSelection(MapItemSkinController item) => Bar?.UpdateSkinController(item);

    /// <summary>A new bar. A bar that is closing slides on out beside it.</summary>
    private SkinSelectionUIController Open()
    {
        _uiController = Templates.Load<SkinSelectionUIController>(TemplatePath).Instantiate(_uiCanvas.Node);
        _hapticFeedbackManager.PlayFeedback(HapticPreset.MediumImpact);
        _skinSelectionHelper.EnterSelection();
        return _uiController;
    }

    private IEnumerator CallWhenClosed(SkinSelectionUIController bar, Action onClosed)
    {
        while (bar.IsAlive() || _skinSelectionHelper.IsInSelectionMode || _popupManager.IsAnyPopupOpen())
            yield return null;
        onClosed();
    }
}
