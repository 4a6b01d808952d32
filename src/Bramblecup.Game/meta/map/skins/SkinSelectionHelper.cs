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

/// <summary>Opens the skin bar for an item or a set of items, at most once per opening, and passes a switch of item on to it.</summary>
public sealed class SkinSelectionUIHelper
{
    public const string TemplatePath = "Prefabs/MapUI/SkinSelectionUI";

    [Inject] private readonly SkinSelectionHelper _skinSelectionHelper = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;
    [Inject(Id = MainStage.CanvasId)] private readonly Canvas _canvas = null!;

    private SkinSelectionUIController? _bar;

    /// <summary>The bar that is open, not one that is only sliding away after its choice.</summary>
    public SkinSelectionUIController? Bar => _bar.IsAlive() && !_bar.IsClosing ? _bar : null;

    public void StartSkinSelection(MapItemSkinController item, int autoSelectId, Action? callback)
    {
        if (Open() is { } bar)
            bar.SetData(item, autoSelectId);
        callback?.Invoke();
    }

    public void StartSkinSetSelection(List<MapItemSkinController> items, SkinSetData set)
    {
        if (Open() is { } bar)
            bar.SetData(items, set);
    }

    public void UpdateSkinSelection(MapItemSkinController item) => Bar?.UpdateSkinController(item);

    /// <summary>A new bar, unless one is open. A bar that is closing slides on out beside the new one.</summary>
    private SkinSelectionUIController? Open()
    {
        if (Bar is not null)
            return null;

        _bar = Templates.Load<SkinSelectionUIController>(TemplatePath).Instantiate(_canvas.Node);
        _hapticFeedbackManager.PlayFeedback(HapticPreset.MediumImpact);
        _skinSelectionHelper.EnterSelection();
        return _bar;
    }
}
