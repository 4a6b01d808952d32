namespace Bramblecup.UI;

/// <summary>Applies display requests to the HUD, with one set of holds for each area and mode.</summary>
public sealed class HudController : Component
{
    public const string CutsceneKey = "Cutscene";

    private const string SkinSelectionKey = "OnSkinSelection";

    /// <summary>The counters' row from the screen's top edge to below the stars' icon, in the HUD's units before it is scaled.</summary>
    public const float CounterRowHeight = 150;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly PopupManager? _popupManager = null;

    private readonly ActionKeyCounter _topLeft;
    private readonly ActionKeyCounter _front;

    private readonly ActionKeyCounter _noInteraction;
    private readonly (string Name, Func<HudDisplaySignal, bool?> Holds, ActionKeyCounter Counter)[] _locks;

    public HudController(Hud hud, MainHudButtons mainHudButtons, Canvas canvas)
    {
        (Hud, MainHudButtons, Canvas) = (hud, mainHudButtons, canvas);
        _noInteraction = new ActionKeyCounter(SetInteractions);
        _locks =
        [
            ("top left", request => !request.ShowTopLeft, _topLeft = new(hud.SetActiveTopLeftArea)),
            ("top right", request => !request.ShowTopRight, new(hud.SetActiveTopRightArea)),
            ("bottom", request => !request.ShowBottom, new(hud.SetActiveBottomArea)),
            ("left", request => !request.ShowLeft, new(hud.SetActiveLeftArea)),
            ("right", request => !request.ShowRight, new(hud.SetActiveRightArea)),
            ("no interaction", request => request.NoInteraction, _noInteraction),
            ("coin only", request => request.CoinOnly, new(ShowOtherCounters)),
            ("weekly area", request => !request.ShowTopLeftWeeklyEventArea, new(ShowWeeklyArea)),
            ("bring front", request => request.BringHudFront, _front = new(isOpen => SetOrder(isOpen ? CanvasOrders.Hud : CanvasOrders.HudFront))),
            ("play button only", request => request.PlayButtonOnly, new(ShowOtherButtons)),
        ];
    }

    public Hud Hud { get; }

    public MainHudButtons MainHudButtons { get; }

    public Canvas Canvas { get; }

    private IEnumerable<Canvas> InnerCanvases =>
        Canvas.Node.GetAllInChildren<Canvas>(includeInactive: true).Where(inner => inner != Canvas);

    public bool IsInteractionLocked() => !_noInteraction.IsOpen();

    /// <summary>Shows the HUD once the scene has loaded, and lets it take touches unless someone has locked that.</summary>
    public void EnableHud()
    {
        Hud.CanvasGroup.Alpha = 1;
        Hud.SetInteractions(!IsInteractionLocked());
    }

    public void PlayCoinAnimation() => Hud.PlayCoinAnimation();

    /// <summary>
    /// For developers, in a debugger or a test: the keys that hold each lock with their counts, as "key:1, ", empty while none
    /// holds it.
    /// </summary>
    public string TopLeftLockKeys => KeysOf("top left");

    public string TopRightLockKeys => KeysOf("top right");

    public string BottomLockKeys => KeysOf("bottom");

    public string LeftLockKeys => KeysOf("left");

    public string RightLockKeys => KeysOf("right");

    public string BringFrontLockKeys => KeysOf("bring front");

    public string CoinOnlyLockKeys => KeysOf("coin only");

    public string NoInteractionLockKeys => KeysOf("no interaction");

    public string PlayButtonOnlyLockKeys => KeysOf("play button only");

    public IEnumerable<string> DescribeLocks() =>
        _locks.Where(entry => !entry.Counter.IsOpen()).Select(entry => $"{entry.Name} [{entry.Counter.LogDictionary().TrimEnd(',', ' ')}]");

    /// <summary>It listens from its creation, since a popup that the scene opens at its start already sends a request.</summary>
    protected override void OnCreate()
    {
        _signalBus.Subscribe<HudDisplaySignal>(Apply);
        _signalBus.Subscribe<CutsceneSignal>(OnCutscene);
        _signalBus.Subscribe<SkinSelectionSignal>(OnSkinSelection);
        SetOrder(CanvasOrders.Hud);
    }

    /// <summary>A HUD that comes back takes its drawing order again, in front of the popups while a key asks for that.</summary>
    protected override void OnEnable() => SetOrder(_front.IsOpen() ? CanvasOrders.Hud : CanvasOrders.HudFront);

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        _popupManager?.CounterBand = 0;
    }

    private void Apply(HudDisplaySignal request)
    {
        if (request.DeactivateInnerCanvases is { } isOff)
            InnerCanvases.Append(Canvas).ForEach(canvas => canvas.Enabled = !isOff);

        foreach (var (_, holds, counter) in _locks)
        {
            if (holds(request) == true)
                counter.AddLock(request.Key);
            else if (holds(request) == false)
                counter.RemoveLock(request.Key);
        }

        ReportCounterBand();
    }

    private string KeysOf(string lockName) => _locks.First(entry => entry.Name == lockName).Counter.LogDictionary();

    /// <summary>Tells the popups how much of the screen's top the counters take while they lie before them.</summary>
    private void ReportCounterBand()
    {
        if (_popupManager is null)
            return;
        float scale = Hud.TopLeftAreaAnimator.Node.Parent?.UniformScale ?? 1;
        _popupManager.CounterBand = !_front.IsOpen() && _topLeft.IsOpen() ? CounterRowHeight * scale : 0;
    }

    private void OnCutscene(CutsceneSignal signal) => _signalBus.Fire(new HudDisplaySignal(CutsceneKey) { ShowAll = !signal.IsStarted });

    private void OnSkinSelection(SkinSelectionSignal signal) => _signalBus.Fire(new HudDisplaySignal(SkinSelectionKey)
    {
        ShowAll = !signal.IsInSelectionMode,
        ShowTopLeft = true,
        NoInteraction = signal.IsInSelectionMode,
    });

    private void SetInteractions(bool isOn)
    {
        Hud.SetInteractions(isOn);
        MainHudButtons.SetInteractions(isOn);
    }

    private void ShowOtherCounters(bool isShown)
    {
        MainHudButtons.lifeButton.Node.SetActive(isShown);
        MainHudButtons.starButton.Node.SetActive(isShown);
    }

    private void ShowOtherButtons(bool isShown)
    {
        Hud.TasksButton.SetActive(isShown);
        Hud.ClanButton.SetActive(isShown);
    }

    private void ShowWeeklyArea(bool isShown) => Hud.EventBarArea.SetActive(isShown && Hud.IsEventBarShown());

    private void SetOrder(int order)
    {
        Canvas.SortingOrder = order;
        InnerCanvases.ForEach(inner => inner.SortingOrder = order + 1);
    }
}
