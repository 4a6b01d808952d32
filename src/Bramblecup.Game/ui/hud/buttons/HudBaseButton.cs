/*
 * Gives the column buttons their shared life cycle, looks and badge. OnStart calls Initialize,
 * which resets the parts, refreshes once and subscribes; each later refresh goes through
 * RefreshButtonStates, where the subclass decides visibility and look, and then the badge if the
 * button is visible. When the scene is ready, triggers left in the data buffer are run before the
 * icon beckons. Subclasses should change visibility through SetVisibility, which keeps the view,
 * layout, badge and column in step.
 */
namespace Bramblecup.UI;

/// <summary>
/// The base of every button in the HUD's columns. It looks at its feature again whenever the HUD changes, offers the usual looks, and
/// runs what its event left to do during a level. <see cref="HudButtonKit"/> builds its parts.
/// </summary>
public abstract class HudBaseButton : Component
{
    public const string EventFinishedLocalizationKey = "ui.popup.eventend.finish";
    public const string EventRewardLocalizationKey = "ui.popup.eventend.reward";
    public const string EventNotStartedLocalizationKey = "ui.popup.eventend.notstarted";
    public const string EventFreeLocalizationKey = "ui.popup.chainoffer.free";
    public const string ClickMeState = "ClickMe";
    public const string IdleState = "Idle";

    public static readonly Color EventFinishedTextBgColor = new(1, 0.4447f, 0.0509f);
    public static readonly Color EventNotStartedTextBgColor = new(0.3254f, 0.796f, 0.047f);
    public static readonly Color EventTimerTextBgColor = Color.White;

    [Inject] protected readonly SignalBus _signalBus = null!;
    [Inject] protected readonly PopupManager _popupManager = null!;

    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;

    /// <summary>
    /// The badge's last requested state, not whether its node is active: a closing badge counts as
    /// not shown while its clip still runs.
    /// </summary>
    private bool _isBadgeShown;

    /// <summary>The button counts as visible while this is active.</summary>
    public Node View { get; set; } = null!;

    public KitButton Button { get; set; } = null!;

    /// <summary>
    /// This, the countdown and the strip's background are null on a button built without a strip,
    /// so their uses are null-conditional.
    /// </summary>
    public LocalizedLabelUI? EventInfoText { get; set; }

    public TimeDifferenceUI? CountdownTimer { get; set; }

    public Image? CountDownBG { get; set; }

    public Animator? NotificationAnimator { get; set; }

    public Label? NotificationText { get; set; }

    public Node? LockIcon { get; set; }

    public Animator? IconAnimator { get; set; }

    /// <summary>Runs when the view is shown or hidden; the HUD sets it to the refresh of the button's column.</summary>
    public Action? OnVisibilityChange { get; private set; }

    /// <summary>
    /// Reads the view's own flag, so a hidden parent does not make the button count as hidden.
    /// </summary>
    public bool IsVisible => View.ActiveSelf;

    public virtual GameEventType GameEventType => GameEventType.None;

    /// <summary>Whether the button is also refreshed when another one appears or goes.</summary>
    public virtual bool InformButtonStateChanges => false;

    private Node? CountdownContainer => CountdownTimer?.Node;

    private Node? NotificationContainer => NotificationAnimator?.Node;

    /// <summary>Runs when the button starts. An override calls the base, then subscribes to its own signals.</summary>
    public virtual void Initialize()
    {
        // The reset turns the view on, so a first refresh that hides the button counts as a change
        // and informs the column if its callback is already set.
        ResetButtonState();
        Button.Clicked += OnButtonClicked;
        RefreshButtonStates();
        _signalBus.Subscribe<SceneReadySignal>(OnSceneReady);
        _signalBus.Subscribe<HudDisplaySignal>(RefreshButtonStates);
    }

    /// <summary>
    /// Drops the subscriptions of subclasses too, as they are made on the same bus for the same
    /// object.
    /// </summary>
    public virtual void Dispose() => _signalBus.UnsubscribeAll(this);

    public void RefreshButtonStates()
    {
        RefreshVisibilityState();
        // A hidden button needs no badge refresh, because SetVisibility has already cleared its
        // badge.
        if (IsVisible)
            RefreshNotificationState();
    }

    public void OnButtonClicked()
    {
        _hapticFeedbackManager.PlayFeedback(HapticPreset.Selection);
        PerformButtonAction();
    }

    /// <summary>
    /// Holds one callback; a second registration replaces the first.
    /// </summary>
    public void RegisterButtonVisibilityChange(Action callback) => OnVisibilityChange = callback;

    public void ChangeCountdownColor(Color background, Color text)
    {
        CountDownBG?.Color = background;
        if (CountdownTimer?.Node.Get<Label>() is { } label)
            label.Style = label.Style.In(text);
    }

    public void PlayIconAnimation(string state) => IconAnimator?.Play(state);

    public Node GetButtonRectTransform() => Button.Node;

    protected override void OnStart() => Initialize();

    protected override void OnDestroy() => Dispose();

    protected abstract void RefreshVisibilityState();

    protected virtual void RefreshNotificationState() => SetNotificationView(false);

    protected abstract void PerformButtonAction();

    /// <summary>Runs once after a level during which the event finished.</summary>
    protected virtual void PerformTriggerAction()
    {
    }

    /// <summary>Runs once after a level during which the event started.</summary>
    protected virtual void PerformStartTriggerAction()
    {
    }

    protected virtual void ResetButtonState()
    {
        View.SetActive(true);
        CountdownContainer?.SetActive(true);
        NotificationContainer?.SetActive(false);
        LockIcon?.SetActive(false);
        EventInfoText?.Node.SetActive(false);
        // Puts the button back into the column's layout, to match the view turned on above.
        Node.Get<LayoutElement>()?.IgnoreLayout = false;
    }

    protected virtual void OnSceneReady()
    {
        RunPendingTriggers();
        if (IsVisible)
            PlayIconAnimation(ClickMeState);
    }

    protected void RunPendingTriggers()
    {
        // Completion runs before start, so if one event ended and the next began in the same
        // level, the end is dealt with first.
        if (TakeTrigger("_trigger_complete"))
            PerformTriggerAction();
        if (TakeTrigger("_trigger_start_action"))
            PerformStartTriggerAction();
        // The actions may have changed the feature's state, and OnSceneReady reads IsVisible
        // straight after this.
        RefreshButtonStates();
    }

    protected virtual void SetVisibility(bool isShown)
    {
        // Has to be read before the view changes, or the comparison below would never find a
        // difference.
        bool wasShown = IsVisible;
        View.SetActive(isShown);
        // A hidden button gives up its place, so the column can close the gap.
        Node.Get<LayoutElement>()?.IgnoreLayout = !isShown;
        if (!isShown)
            SetNotificationView(false);
        // Comes last, so the column is refreshed with view and layout already settled, and only on
        // a real change, so repeated refreshes cost it nothing.
        if (wasShown != isShown)
            OnVisibilityChange?.Invoke();
    }

    protected virtual void SetToNotStartedView() => ShowInfo(EventNotStartedLocalizationKey, EventNotStartedTextBgColor);

    protected virtual void SetToFreeView() => ShowInfo(EventFreeLocalizationKey, EventNotStartedTextBgColor);

    protected virtual void SetToFinishedView(bool hasReward = false) =>
        ShowInfo(hasReward ? EventRewardLocalizationKey : EventFinishedLocalizationKey, EventFinishedTextBgColor);

    /// <summary>
    /// The opposite of ShowInfo: the countdown comes up and the word goes down. Fractions are cut
    /// off, so 59.9 seconds starts as 59. Pass false for changeBackground to keep a colour set
    /// through ChangeCountdownColor.
    /// </summary>
    protected virtual void SetToTimerView(double seconds, bool changeBackground = true)
    {
        CountdownContainer?.SetActive(true);
        if (changeBackground)
            CountDownBG?.Color = EventTimerTextBgColor;
        EventInfoText?.Node.SetActive(false);
        CountdownTimer?.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)seconds);
    }

    protected virtual void SetLockedIconActive(bool isOn) => LockIcon?.SetActive(isOn);

    protected virtual void SetNotificationView(bool isOn, bool animate = false, string? text = null)
    {
        // A shown badge pops only if it was down before. Hiding with animation plays the close
        // clip, which itself turns the node off at its end. If the badge was not up or a parent is
        // inactive, the node is turned off at once.
        if (isOn)
            ShowBadge(animate && !_isBadgeShown, text);
        else if (animate && _isBadgeShown && NotificationContainer is { ActiveInHierarchy: true })
            NotificationAnimator?.Play(HudButtonKit.BadgeClose);
        else
            NotificationContainer?.SetActive(false);
        // Set after the branches, since they and ShowBadge compare with the previous state.
        _isBadgeShown = isOn;
    }

    private void ShowBadge(bool pops, string? text)
    {
        NotificationText?.Text = text ?? "!";
        NotificationContainer?.SetActive(true);
        // A badge that is already up gets its new text without its animation starting again.
        if (!_isBadgeShown)
            NotificationAnimator?.Play(pops ? HudButtonKit.BadgeOpen : IdleState);
    }

    /// <summary>
    /// The word takes the countdown's place in the strip, so the countdown is hidden first.
    /// </summary>
    private void ShowInfo(string key, Color background)
    {
        CountdownContainer?.SetActive(false);
        CountDownBG?.Color = background;
        EventInfoText?.Node.SetActive(true);
        EventInfoText?.SetLocalizationTextKey(key);
    }

    /// <summary>
    /// The event's name and the suffix form the key, such as ChainOffer_trigger_complete. Reading
    /// consumes the value, so a trigger fires once. Buttons with no event type stop at the first
    /// test and leave the buffer alone.
    /// </summary>
    private bool TakeTrigger(string suffix) =>
        GameEventType != GameEventType.None && _temporaryDataBuffer.ConsumeBufferValue(GameEventType + suffix) > 0;
}
