namespace Bramblecup.Meta;

/// <summary>
/// The tasks hub: one page at a time behind a row of tabs. Its pages are found by their object names, and each builds itself the
/// first time it is shown. While it is open only the counters of the HUD stay in sight, and the cafe's people are hidden.
/// </summary>
public sealed class TasksPopup : BasePopup
{
    public const string PopupName = "TasksPopup";
    public const string TasksTabName = "TasksTab";
    public const string ShopTabName = "ShopTab";
    public const string AssetTabName = "AssetTab";
    public const string InboxTabName = "InboxTab";
    public const string TasksPopup_DealsTab_Timer_Key = "TimeDealsPopupSecond";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly NewspaperAtlasListener? _newspaperAtlasListener = null;
    [Inject] private readonly GameStartService _gameStartService = null!;
    [Inject(Optional = true)] private readonly IRemoteConfigWrapper? _remoteConfigWrapper = null;

    private BaseTab? _currentTab;
    private TasksPopupData? _data;
    private bool _isStarted;

    public KitButton CloseButton { get; set; } = null!;

    public ToggleGroup TabButtonGroup { get; set; } = null!;

    public List<BaseTab> Tabs { get; } = [];

    /// <summary>Where pointer arrows are drawn above the popup.</summary>
    public Node PointerArrowParent { get; set; } = null!;

    public bool EnterAnimationFinished { get; private set; }

    public override float BlockerTransparency => 0.8f;

    /// <summary>Hides the popup, once: a row's flight, a gift and the player may all ask for it.</summary>
    public void Close()
    {
        if (this.IsAlive() && !IsClosing)
            PopupManager.Hide(this);
    }

    public void SetInteraction(bool value)
    {
        CloseButton.Interactable = value;
        foreach (var tab in Tabs)
        {
            tab.Toggle.Interactable = value;
            tab.SetInteraction(value);
        }
    }

    public void ShowTab(BaseTab tab, bool active)
    {
        tab.Node.SetActive(active);
        if (!active)
            return;

        _currentTab = tab;
        if (_isStarted)
            tab.OnOpenedByTabClick();
    }

    /// <summary>Whether the popup takes input; the automated player waits for it.</summary>
    public bool IsReady() => CloseButton.IsAlive() && CloseButton.Interactable;

    public IEnumerator? WaitUntilTaskTabReady() => _currentTab is TasksTab tasks ? tasks.WaitUntilActiveQuestReady() : null;

    public void TryCompleteNotCompletedTasks() => (_currentTab as TasksTab)?.TryCompleteNotCompletedTasks();

    public bool DoRandomTask()
    {
        if (_currentTab is TasksTab tasks)
            return tasks.DoRandomTask();

        LogManager.sendLogErrorEvent("TasksTab required for DoRandomTask action");
        return false;
    }

    public void PlayAnimation(string stateName) => Animator?.Play(stateName);

    public BaseTab? GetCurrentTab() => _currentTab;

    public Node GetPointerArrowParent() => PointerArrowParent;

    public override void OnEscapePressed()
    {
        if (CloseButton.Interactable)
            Close();
    }

    public override void OnOutsideClick()
    {
        if (CloseButton.Interactable)
            Close();
    }

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, () =>
        {
            onEnd();
            EnterAnimationFinished = true;
        }, animationName);

    public override void OnClose()
    {
        base.OnClose();
        LogManager.LogAction(LogConstants.TASKS_POPUP_CLOSE);
        _signalBus.Fire(new HudDisplaySignal(PopupName) { ShowAll = true, NoInteraction = false, BringHudFront = false });
        _signalBus.Fire(new CharacterShowSignal(PopupName));
        Data.Callback?.Invoke();
    }

    protected override void OnStart()
    {
        LogManager.LogAction(LogConstants.TASKS_POPUP_OPEN);
        _newspaperAtlasListener?.GetPreviousAtlas(false);
        _data = Data as TasksPopupData;
        CloseButton.OnClick(Close);
        Tabs.OfType<ShopTab>().FirstOrDefault()?.ForceCheckShopItems(_remoteConfigWrapper);
        _signalBus.Fire(new HudDisplaySignal(PopupName) { ShowAll = false, ShowTopLeft = true, NoInteraction = true, BringHudFront = true });
        _signalBus.Fire(new CharacterHideSignal(PopupName));

        // A page that this popup does not have opens the tasks instead of no page.
        string? start = _data is null ? null : Tabs.Exists(tab => tab.Node.Name == _data.StartFrom) ? _data.StartFrom : TasksTabName;
        TabButtonGroup.SwitchAllOff(notify: false);
        foreach (var tab in Tabs)
        {
            tab.Node.SetActive(false);
            BaseTab page = tab;
            tab.Toggle.Changed += isOn => ShowTab(page, isOn);
            if (_data is not null && tab.Node.Name == start)
            {
                tab.Toggle.IsOn = true;
                (tab as AssetTab)?.ChangeActiveTab(_data.AssetTabSelectedArea);
            }
        }

        _isStarted = true;
        if (_gameStartService.IsAutoTask())
            SetInteraction(false);
        if (_gameStartService.IsGameStart())
            _gameStartService.SetGameStarted();

        if (_data?.ShopTabCallback is { } shopTabCallback)
        {
            _data.ShopTabCallback = null;
            shopTabCallback();
        }
    }
}
