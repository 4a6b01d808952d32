using System.Diagnostics.CodeAnalysis;

namespace Vexmoor.PopupModule;

/// <summary>
/// Opens and closes every popup. <c>Show</c> opens one at once over the others; <c>Queue</c> makes it wait until none is open and no
/// queue lock is held. One dim layer lies under the top popup, and a shield over it while it moves.
/// </summary>
public sealed partial class PopupManager : Service
{
    public const string DefaultCanvasName = "MainCanvas";
    public const string DefaultContainerName = "PopupContainer";

    private const string BreadcrumbKey = "Popup";

    [Inject] private readonly Container _container = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupPrefabManager _prefabManager = null!;

    private readonly List<BasePopup> _activePopups = [];
    private Node? _defaultCanvas;
    private Node? _defaultContainer;
    private BackgroundBlocker? _backgroundBlocker;
    private InteractionBlocker? _interactionBlocker;

    /// <summary>The popup that gets the back key. It stays the same during its own exit animation.</summary>
    public BasePopup? CurrentPopup { get; private set; }

    /// <summary>The open popups, the top one last.</summary>
    public IReadOnlyList<BasePopup> ActivePopups => _activePopups;

    public bool IsDisposed { get; private set; }

    public Node? DefaultCanvas => _defaultCanvas = _defaultCanvas.OrNull() ?? SceneLoader.ActiveScene.FindRoot(DefaultCanvasName);

    public Node? DefaultContainer => _defaultContainer = _defaultContainer.OrNull() ?? DefaultCanvas?.Find(DefaultContainerName);

    /// <summary>
    /// The height of the band at the top of the screen, in the popups' units, that the HUD's counters take while they lie before the
    /// popups; a popup's frame keeps its ribbon below it. Zero while they do not.
    /// </summary>
    public float CounterBand { get; set; }

    /// <summary>Gives the new popup, the one of that name that is open already, or null when it cannot be shown.</summary>
    public BasePopup? Show(BasePopupData data)
    {
        if (IsDisposed)
            return Refuse("Trying to show popup after manager is disposed. Check Details!", new LogExtra { ["popupName"] = data.Name });

        if (GetActivePopup(data.Name) is { } open)
        {
            EngineLog.Error($"Popup already open. -> {data.Name}");
            return open;
        }

        if (DefaultContainer is not { } container)
            return Refuse("Cannot find DefaultContainer to show popup. Popup is disposed. Check Details!", SceneExtra(data));

        if (_prefabManager.GetPrefab(data.PrefabName) is not { } template)
            return Refuse("Cannot find the template to show popup. Check Details!", SceneExtra(data));

        BasePopup popup = template.Instantiate(container, copy => Prepare(copy, data));
        if (!popup.IsClosing)
            Enter(popup);
        return popup;
    }

    public void Hide(BasePopup? popup)
    {
        if (!popup.IsAlive() || popup.IsClosing)
        {
            EngineLog.Error("Popup is not visible.");
            return;
        }

        if (popup.Data is { } data)
            EngineLog.Info($"Hide popup, name:{data.Name} prefabName:{data.PrefabName} info:{popup.GetHideDebugLogInfo()}");
        else
            EngineLog.Error("PopupData was null when hiding!");

        popup.OnClose();
        _activePopups.Remove(popup);
        popup.PlayHideAnimation(
            length =>
            {
                _signalBus.Fire(new PopupHideStartedSignal(popup, length));
                RaiseShield();
            },
            () => EndHide(popup),
            Kit.PopupExit);
    }

    public void HideActivePopup()
    {
        if (IsAnyPopupOpen())
            Hide(CurrentPopup);
    }

    public void HideActivePopups() => HideActivePopupsExcept([]);

    public void HideActivePopupsExcept(IReadOnlyCollection<Type> keptTypes)
    {
        foreach (BasePopup popup in _activePopups.ToArray().Where(popup => !popup.IsClosing && !keptTypes.Contains(popup.GetType())))
            Hide(popup);
    }

    /// <summary>Repairs the stack after popups were destroyed from outside, as by a change of scene.</summary>
    public void RestoreState()
    {
        _activePopups.RemoveAll(popup => !popup.IsAlive() || popup.IsClosing);
        AnnounceTop();
        if (_activePopups.Count > 0)
        {
            _backgroundBlocker.OrNull()?.Node.SiblingIndex = _activePopups.Count - 1;
            return;
        }

        Discard(ref _backgroundBlocker);
        Discard(ref _interactionBlocker);
    }

    public BasePopup? GetActivePopup(string name) => _activePopups.Find(popup => popup.Node.Name == name);

    public bool IsOpen(string name) => GetActivePopup(name) is not null;

    /// <summary>True until the last popup's view is gone.</summary>
    [MemberNotNullWhen(true, nameof(CurrentPopup))]
    public bool IsAnyPopupOpen() => CurrentPopup.IsAlive();

    /// <summary>True until the last popup begins to close.</summary>
    public bool IsAnyPopupActive() => _activePopups.Count > 0;

    /// <summary>Nothing covers the scene and nothing waits to: no popup open, none queued, and the queue not held.</summary>
    public bool IsScreenFree() => IsQueueLockOpen() && IsQueueEmpty() && !IsAnyPopupActive();

    public bool IsTopActivePopup(BasePopup? popup) => popup.IsAlive() && popup == _activePopups.LastOrDefault();

    public bool IsAnyOtherPopupOpen(string name) => _activePopups.Exists(popup => popup.Node.Name != name);

    public BackgroundBlocker? GetBackgroundBlocker() => _backgroundBlocker.OrNull();

    public void OnPointerDownToBlocker(PointerEvent pointer)
    {
        if (CurrentPopup is { IsDestroyed: false, IsClosing: false })
            CurrentPopup.OnOutsideClick();
    }

    /// <summary>Hands the back key to the top popup. Answers whether a popup is open, in which case the key means nothing else.</summary>
    public bool HandleBackKey()
    {
        if (!IsAnyPopupOpen())
            return false;

        if (!CurrentPopup.IsClosing)
            CurrentPopup.OnEscapePressed();
        return true;
    }

    /// <summary>Looks up the active scene's canvas and container, and reports a missing one.</summary>
    public void UpdatePopupCanvas(bool isForce = false)
    {
        if (isForce)
            (_defaultCanvas, _defaultContainer) = (null, null);

        var extra = new LogExtra { ["sceneName"] = SceneLoader.ActiveScene.Name };
        if (DefaultCanvas is null)
            LogManager.sendLogErrorEvent("Cannot update DefaultCanvas. Check Details!", LogPriority.NORMAL, extra);
        if (DefaultContainer is null)
            LogManager.sendLogErrorEvent("Cannot update DefaultContainer. Check Details!", LogPriority.NORMAL, extra);
    }

    public override void Dispose()
    {
        base.Dispose();
        IsDisposed = true;
    }

    /// <summary>Popups that are open when the game ends go with it, which is no fault.</summary>
    protected override void OnQuit() => IsDisposed = true;

    protected override bool CanInitialize() => _prefabManager.IsReady();

    protected override IEnumerator InitializeManager()
    {
        UpdatePopupCanvas();
        SetManagerReady();
        yield break;
    }

    private static LogExtra SceneExtra(BasePopupData data) => new() { ["popupName"] = data.Name, ["sceneName"] = SceneLoader.ActiveScene.Name };

    private static BasePopup? Refuse(string message, LogExtra extra)
    {
        LogManager.sendLogErrorEvent(message, LogPriority.NORMAL, extra);
        return null;
    }

    private static void Discard<T>(ref T? blocker) where T : Component
    {
        if (blocker.IsAlive())
        {
            // Its successor may be made in this same frame, and two dim layers would flicker.
            blocker.Enabled = false;
            blocker.Node.Require<Graphic>().Enabled = false;
            blocker.Node.Destroy();
        }

        blocker = null;
    }

    private void Prepare(BasePopup popup, BasePopupData data)
    {
        popup.PopupManager = this;
        popup.SoundManager = _container.TryResolve<SoundManager>()!;
        popup.Data = data;
        popup.Node.Name = data.Name;
        EngineLog.Info($"Show popup, name:{data.Name} prefabName:{data.PrefabName} info:{popup.GetShowDebugLogInfo(data)}");
    }

    private void Enter(BasePopup popup)
    {
        _activePopups.Add(popup);
        CurrentPopup = popup;
        PlaceDimLayer(popup);
        popup.PlayShowAnimation(
            length =>
            {
                _signalBus.Fire(new PopupShowStartedSignal(popup, length));
                RaiseShield();
            },
            () =>
            {
                popup.HasEntered = true;
                _interactionBlocker.OrNull()?.IsEnabled = false;
                _signalBus.Fire(new PopupShowEndedSignal(popup));
            },
            Kit.PopupEnter);
        AnnounceTop();
    }

    private void EndHide(BasePopup popup)
    {
        if (IsDisposed)
            return;

        popup.Node.Destroy();
        Discard(ref _interactionBlocker);
        AnnounceTop();
        if (_activePopups is [.., var top])
            PlaceDimLayer(top);
        else
            Discard(ref _backgroundBlocker);

        _signalBus.Fire(new PopupHideEndedSignal(popup));
        AdvanceQueue();
    }

    private void AnnounceTop()
    {
        BasePopup? top = _activePopups.LastOrDefault();
        CurrentPopup = top ?? CurrentPopup;
        foreach (BasePopup popup in _activePopups)
            popup.Node.GetInChildren<PopupFrame>()?.IsCovered = popup != top;
        StabilityService.SetKeyValue(BreadcrumbKey, top?.Data?.PrefabName ?? "None");
        _signalBus.Fire(new PopupStateChangeSignal(top?.Data));
    }

    private void PlaceDimLayer(BasePopup top)
    {
        _backgroundBlocker = _backgroundBlocker.OrNull() ?? _prefabManager.BackgroundBlockerPrefab.Instantiate(top.Node.Parent);
        _backgroundBlocker.Init(this);
        _backgroundBlocker.SetVisibility(top.IsBlockerVisible);
        _backgroundBlocker.SetTransparency(top.BlockerTransparency);
        _backgroundBlocker.SetColor(top.BlockerColor);
        _backgroundBlocker.Node.SetAsLastSibling();
        _backgroundBlocker.Node.SiblingIndex = top.Node.SiblingIndex;
    }

    private void RaiseShield()
    {
        if (!CurrentPopup.IsAlive())
            return;

        _interactionBlocker = _interactionBlocker.OrNull() ?? _prefabManager.InteractionBlockerPrefab.Instantiate(CurrentPopup.Node.Parent);
        _interactionBlocker.Cover(CurrentPopup.Node);
    }
}
