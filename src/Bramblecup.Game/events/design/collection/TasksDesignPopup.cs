using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The design event scene's catalogue: the tasks popup's twin, holding the collection of design events. It takes no data of its own,
/// binds no tab buttons and shows its first page; while it is open only the display's counters stay in sight.
/// </summary>
public sealed class TasksDesignPopup : BasePopup
{
    [Inject] private readonly SignalBus _signalBus = null!;

    private BaseTab? _currentTab;
    private bool _isStarted;

    public KitButton CloseButton { get; set; } = null!;

    public ToggleGroup TabButtonGroup { get; set; } = null!;

    public List<BaseTab> Tabs { get; } = [];

    public bool EnterAnimationFinished { get; private set; }

    public override float BlockerTransparency => 0.8f;

    /// <summary>Hides the popup, once.</summary>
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

    public bool IsReady() => CloseButton.IsAlive() && CloseButton.Interactable;

    public void PlayAnimation(string stateName) => Animator?.Play(stateName);

    /// <summary>The catalogue has no tasks to do.</summary>
    public bool DoRandomTask()
    {
        LogManager.sendLogErrorEvent("TasksTab required for DoRandomTask action");
        return false;
    }

    public BaseTab? GetCurrentTab() => _currentTab;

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
        _signalBus.Fire(new HudDisplaySignal(TasksPopup.PopupName) { ShowAll = true, NoInteraction = false, BringHudFront = false });
        _signalBus.Fire(new CharacterShowSignal(TasksPopup.PopupName));
        Data.Callback?.Invoke();
    }

    protected override void OnStart()
    {
        LogManager.LogAction(LogConstants.TASKS_POPUP_OPEN);
        CloseButton.OnClick(Close);
        _signalBus.Fire(new HudDisplaySignal(TasksPopup.PopupName) { ShowAll = false, ShowTopLeft = true, NoInteraction = true, BringHudFront = true });
        _signalBus.Fire(new CharacterHideSignal(TasksPopup.PopupName));
        _isStarted = true;
        if (Tabs.Count > 0)
            ShowTab(Tabs[0], true);
    }

    private const float PageWidth = 1320;
    private const float PageHeight = 470;

    [Template("Popups/TasksDesignPopup")]
    private static TasksDesignPopup Build() => Popup<TasksDesignPopup>("ui.popup.tasksdesign.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;

        // Lower than other popups, since the display's counters stay in front of it.
        frame.Pinned(Alignment.Center, 0, -66);
        frame.OnClose = popup.OnEscapePressed;
        DesignEventTab collection = DesignEventTab.Build(PageWidth, PageHeight);
        Toggle toggle = Tab("ui.tab.designevents");
        var page = new BaseTab { Toggle = toggle };
        popup.Tabs.Add(page);
        popup.TabButtonGroup = TabBar(toggle);

        // One page needs no tab bar.
        popup.TabButtonGroup.Node.SetActive(false);
        return Column(popup.TabButtonGroup, Box(PageWidth, PageHeight, collection.Node.Filling()).Named(TasksPopup.AssetTabName).Add(page));
    }, 1480);
}
