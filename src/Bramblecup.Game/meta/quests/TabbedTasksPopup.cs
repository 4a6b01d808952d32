namespace Bramblecup.Meta;

/// <summary>
/// What the tasks hub and its twin in the design event's scene share: one page at a time, a close button that also takes escape and
/// a touch beside the popup while it may be pressed, interaction switched off and on around a page's own work, and the end of the
/// enter animation, for which a page may wait.
/// </summary>
public abstract class TabbedTasksPopup : BasePopup
{
    /// <summary>The key of the HUD's request while either popup is open.</summary>
    public const string HudKey = "TasksPopup";

    [Inject] protected readonly SignalBus _signalBus = null!;

    private BaseTab? _currentTab;

    public KitButton CloseButton { get; set; } = null!;

    public ToggleGroup TabButtonGroup { get; set; } = null!;

    public List<BaseTab> Tabs { get; } = [];

    public bool EnterAnimationFinished { get; private set; }

    public override float BlockerTransparency => 0.8f;

    /// <summary>The popup's own name, under which it hides the people while it is open; the HUD's request is the same for both.</summary>
    private string CharacterKey => GetType().Name;

    /// <summary>Whether the popup has started, after which a page that is shown is told that it was opened.</summary>
    protected bool IsStarted { get; set; }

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
        if (IsStarted)
            tab.OnOpenedByTabClick();
    }

    /// <summary>Whether the popup takes input; the automated player waits for it.</summary>
    public bool IsReady() => CloseButton.IsAlive() && CloseButton.Interactable;

    public void PlayAnimation(string stateName) => Animator?.Play(stateName);

    public BaseTab? GetCurrentTab() => _currentTab;

    public bool DoRandomTask()
    {
        if (_currentTab is TasksTab tasks)
            return tasks.DoRandomTask();

        LogManager.sendLogErrorEvent("TasksTab required for DoRandomTask action");
        return false;
    }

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
        _signalBus.Fire(new HudDisplaySignal(HudKey) { ShowAll = true, NoInteraction = false, BringHudFront = false });
        _signalBus.Fire(new CharacterShowSignal(CharacterKey));
        Data.Callback?.Invoke();
    }

    /// <summary>The start both popups make: logged, the close button bound, the HUD down to its counters and the people hidden.</summary>
    protected void StartCommon()
    {
        LogManager.LogAction(LogConstants.TASKS_POPUP_OPEN);
        CloseButton.OnClick(Close);
        _signalBus.Fire(new HudDisplaySignal(HudKey) { ShowAll = false, ShowTopLeft = true, NoInteraction = true, BringHudFront = true });
        _signalBus.Fire(new CharacterHideSignal(CharacterKey));
    }
}
