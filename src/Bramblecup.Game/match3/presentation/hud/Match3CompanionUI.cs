namespace Match3;

/// <summary>
/// A companion's panel on the level screen: a slider that fills as matches charge it. While the companion has the focus it is raised
/// above the darkened board, unless the goals' celebration covers it, and it steps out of the way of popups. The goals' celebration
/// shows it over its own dim, cheering.
/// </summary>
public class Match3CompanionUI : Component
{
    public const string FocusSortingLayer = GameSortingLayers.TutorialUI;
    public const string PlainSortingLayer = GameSortingLayers.UI;

    private Canvas? _canvas;
    private bool _requestedCanvasOverrideSorting;
    private bool _isCanvasPreserved;
    private bool _cachedCanvasOverrideSorting;
    private string _cachedCanvasSortingLayer = "";

    /// <summary>Lifts the panel out of the level screen's canvas while the celebration shows it; none before the first celebration.</summary>
    private Canvas? _celebrationCanvas;

    [Inject] protected readonly PopupManager _popupManager = null!;

    protected float _currentTarget;
    protected bool _cachedFinish;

    public Image Slider { get; set; } = null!;

    /// <summary>The dark covers that come up over the panel while a booster is chosen.</summary>
    public List<Image> UIFades { get; } = [];

    public float ProgressUpdateDuration { get; set; } = 0.2f;

    public virtual CompanionType CompanionType => CompanionType.None;

    public bool IsCelebrationVisible { get; private set; }

    protected Match3Companion? Companion { get; private set; }

    protected bool ArePopupsShown => _popupManager.IsAnyPopupOpen() || !_popupManager.IsQueueEmpty();

    protected override void OnCreate()
    {
        // The plane's panel has no canvas of its own and draws with the level screen's panels, under every popup. The companion's
        // focus darkens only the board's backdrop and the other panels' covers, so the panel already stands out then, and the
        // sorting rules below wait for a panel that brings its own canvas.
        _canvas = Node.Get<Canvas>();
        _requestedCanvasOverrideSorting = _canvas?.OverrideSorting ?? false;
    }

    protected override void OnStart()
    {
        _cachedCanvasOverrideSorting = false;
        _cachedCanvasSortingLayer = "";
        Companion = CompanionManager.Instance?.GetCompanion(CompanionType);
        if (Companion == null)
        {
            Node.SetActive(false);
            return;
        }
        _currentTarget = Companion.CurrentTarget;
        SetSliderValue(0);
        Companion.OnProgressUpdated += OnCompanionProgressUpdated;
        Companion.OnCompleteAct += OnProgressCompleteAct;
    }

    protected override void OnDestroy()
    {
        if (Companion == null)
            return;
        Companion.OnProgressUpdated -= OnCompanionProgressUpdated;
        Companion.OnCompleteAct -= OnProgressCompleteAct;
    }

    protected virtual void OnProgressCompleteAct() => _cachedFinish = true;

    protected virtual void OnCompanionProgressUpdated(float progress) =>
        Tween.To(() => SliderValue, SetSliderValue, progress, ProgressUpdateDuration).SetEase(Ease.Linear).SetTarget(this);

    protected float SliderValue => Slider.Fill is { } fill ? fill.Amount * _currentTarget : 0;

    protected void SetSliderValue(float value) =>
        Slider.Fill = new Fill(FillMethod.Radial, _currentTarget > 0 ? Math.Clamp(value / _currentTarget, 0, 1) : 0, FillOrigin.Top);

    public void ResetSlider() => SetSliderValue(0);

    /// <summary>Answers whether the charge was full and its act is still to be shown, and counts that act.</summary>
    public bool ConsumeFinish()
    {
        if (!_cachedFinish)
            return false;
        _cachedFinish = false;
        IncrementTriggeredCount();
        return true;
    }

    public void IncrementTriggeredCount() => CompanionManager.Instance?.IncrementTriggeredCount();

    public void OverrideFade(bool on)
    {
        _requestedCanvasOverrideSorting = on;
        ApplyCanvasOverrideSorting();
        if (on && _canvas != null)
            _canvas.SortingLayer = FocusSortingLayer;
    }

    public virtual void SetCelebrationVisible(bool visible)
    {
        IsCelebrationVisible = visible;
        ApplyCanvasOverrideSorting();
        ShowOverCelebration(visible);
    }

    /// <summary>
    /// The celebration lies in the level screen's top layer, over every panel, so the panel draws just over the level screen's canvas
    /// while it cheers, and among the panels again after. A panel that brings its own canvas is sorted by the rules of that canvas.
    /// </summary>
    private void ShowOverCelebration(bool visible)
    {
        if (_canvas != null || (_celebrationCanvas == null && !visible))
            return;
        if (_celebrationCanvas == null)
        {
            var screen = Canvas.Above(Node.Parent)?.Root;
            _celebrationCanvas = Node.Add(new Canvas
            {
                SortingLayer = screen?.SortingLayer ?? PlainSortingLayer,
                SortingOrder = (screen?.SortingOrder ?? 0) + 1,
            });
        }
        _celebrationCanvas.OverrideSorting = visible;
    }

    public bool IsCanvasSortingOverriden() => _canvas?.OverrideSorting ?? false;

    public void ApplyCanvasOverrideSorting()
    {
        if (_canvas != null)
            _canvas.OverrideSorting = _requestedCanvasOverrideSorting && !IsCelebrationVisible;
    }

    public void PreserveCanvasSorting()
    {
        if (_canvas == null)
            return;
        _cachedCanvasOverrideSorting = _requestedCanvasOverrideSorting;
        _cachedCanvasSortingLayer = _canvas.SortingLayer;
        _isCanvasPreserved = true;
        _requestedCanvasOverrideSorting = false;
        ApplyCanvasOverrideSorting();
        _canvas.SortingLayer = PlainSortingLayer;
    }

    public void RestoreCanvasSorting()
    {
        if (_canvas == null)
            return;
        _requestedCanvasOverrideSorting = _cachedCanvasOverrideSorting;
        ApplyCanvasOverrideSorting();
        _canvas.SortingLayer = _cachedCanvasSortingLayer.Length > 0 ? _cachedCanvasSortingLayer : PlainSortingLayer;
        _cachedCanvasOverrideSorting = false;
        _cachedCanvasSortingLayer = "";
        _isCanvasPreserved = false;
    }

    /// <summary>Keeps the panel out of the popups' way, and puts it back once it may.</summary>
    public void CheckCanvas(bool canRestore)
    {
        if (_isCanvasPreserved && canRestore)
            RestoreCanvasSorting();
        else if (_canvas != null && _requestedCanvasOverrideSorting)
            PreserveCanvasSorting();
    }
}
