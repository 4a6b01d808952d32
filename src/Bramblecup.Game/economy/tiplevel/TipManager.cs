/*
 * Retires the tip levels in saves that still carry them: the state can only be NotAvailable, and
 * the one signal sent here says that no tip level is active. Start-up binds the service to the
 * timers of its group and cancels its notification; the cancelling is repeated when the
 * notification queue starts, when notifications are switched on and when the game resumes. A
 * started tip level, a finished active timer and a deleted timer group all end in AnnounceEnd, so
 * listeners get the same message whatever the cause.
 */
using Match3;
using Vexmoor.NotificationModule;

namespace Bramblecup.Economy;

/// <summary>A tip level began or its time ran out.</summary>
public sealed record TipLevelActivationSignal(bool Activated);

/// <summary>
/// Tip levels are played in the ordinary sequence and no longer run on timers. This service completes their tutorial and clears
/// away the timers and the notification that an older save may hold.
/// </summary>
public sealed class TipManager : Service, ITimerSubscriber
{
    public const string TimerGroupName = "TipManager";
    public const string MinLevelConfigKey = "UnlockLevel.TipLevels";
    public const string DurationConfigKey = "TipLevelDuration";

    private const int NotificationId = 1015;

    private static readonly TimerIdentifier ActiveTimer = new(TimerGroupName, "TipLevelActive");
    private static readonly TimerIdentifier CooldownTimer = new(TimerGroupName, "TipLevelCooldown");

    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly Match3ResultTracker _resultTracker = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly NotificationManager _notificationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public enum TipState
    {
        NotAvailable = 0,
        WaitingPlay = 1,
        WaitingActivation = 2,
        Tutorial = 3,
        Active = 4,
        Cooldown = 5,
    }

    public TipState State { get; private set; }

    public TipState GetState() => State;

    /// <summary>
    /// Nothing else assigns State, and NotAvailable is 0, the enum's default, so readers get the
    /// same value before and after the first call.
    /// </summary>
    public void CheckState() => State = TipState.NotAvailable;

    /// <summary>The tip balloon was shown.</summary>
    public void TipLevelActivated()
    {
        // The balloon can be shown more than once; the check keeps a later showing from completing
        // the tutorial again.
        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.TipLevel))
            _tutorialManager.CompleteTutorial(TutorialDataType.TipLevel);

        CheckState();
    }

    public void TipLevelStarted() => AnnounceEnd();

    public float GetRemainingTime() => _timerManager.GetSecondsToFinish(ActiveTimer);

    public float GetCooldownTime() => _timerManager.GetSecondsToFinish(CooldownTimer);

    public void DeleteTimeKeys()
    {
        // The group is deleted first, so the signal goes out when its timers are already gone.
        _timerManager.DeleteGroup(TimerGroupName);
        AnnounceEnd();
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        // The cooldown timer reports here too, but its end is passed over: it was never announced
        // as an active level.
        if (identifier == ActiveTimer)
            AnnounceEnd();
    }

    public override void Dispose()
    {
        // Both calls must name the same methods that InitializeManager subscribed, or the bus
        // would go on calling a disposed service.
        _signalBus.Unsubscribe<NotificationQueueStartSignal>(CancelNotification);
        _signalBus.Unsubscribe<NotificationEnabledChangedSignal>(OnNotificationEnabledChanged);
        base.Dispose();
    }

    protected override bool CanInitialize() => base.CanInitialize() && _timerManager.IsReady() && _levelManager.IsReady()
        && _configurationManager.IsReady() && _resultTracker.IsReady() && _tutorialManager.IsReady() && _dataManager.IsReady();

    protected override IEnumerator InitializeManager()
    {
        // Timers of this group without a subscriber get this one, so that an active timer left in
        // a save reports to TimerFinished.
        _timerManager.BindAllUnboundedTimers(this, TimerGroupName);
        CancelNotification();
        SetManagerReady();
        _signalBus.Subscribe<NotificationQueueStartSignal>(CancelNotification);
        _signalBus.Subscribe<NotificationEnabledChangedSignal>(OnNotificationEnabledChanged);
        yield break;
    }

    protected override void OnPause(bool isPaused)
    {
        // Only a resume counts, and a pause event may arrive before initialization has finished.
        if (!isPaused && IsReady())
            CancelNotification();
    }

    private void AnnounceEnd() => _signalBus.Fire(new TipLevelActivationSignal(Activated: false));

    private void OnNotificationEnabledChanged(NotificationEnabledChangedSignal signal)
    {
        if (signal.IsEnabled && IsReady())
            CancelNotification();
    }

    private void CancelNotification() => _notificationManager.EndNotification(NotificationId);
}
