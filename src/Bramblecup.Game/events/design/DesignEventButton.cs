using Match3;

namespace Bramblecup.DesignEvent;

/// <summary>
/// The design event on the cafe's screen. From the preview level it shows the run with a padlock until the player reaches the
/// event's level; while the run can be played it leads into its scene; a run that ended unfinished shows its finished view, and a
/// tap then hands out the compensation and looks for the next run.
/// </summary>
public sealed class DesignEventButton : HudBaseButton
{
    public const string PreviewLevelKey = "design_event_preview_min_level";
    public const string PreviewLevelSetting = "DesignEvent.HudIconShowMinimumLevel";

    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly DesignEventSceneLoadHelper _sceneLoadHelper = null!;
    [Inject] private readonly DesignEventTriggerHelper _triggerHelper = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    public override GameEventType GameEventType => GameEventType.DesignEvent;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<DesignEventStartedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<DesignEventFinishedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<RemoteConfigUpdated>(RefreshButtonStates);
        _signalBus.Subscribe<InventoryUpdatedSignal>(RefreshButtonStates);
        if (!_designEventManager.IsReady())
            StartRoutine(_designEventManager.WaitForActivation(RefreshButtonStates));
    }

    protected override void RefreshVisibilityState()
    {
        if (!_designEventManager.IsReady() || _designEventManager.CheckDesignEvents() is not { } run
            || _designEventManager.IsEventCompleted(run.Id) && !_designEventManager.RequireCompleteAction())
        {
            SetVisibility(false);
            return;
        }

        int level = _levelManager.GetLevel();
        int preview = _remoteConfigWrapper.GetInt(PreviewLevelKey, _configurationManager.GetIntConfiguration(PreviewLevelSetting, 5));
        if (preview < level && level < _designEventManager.GetMinimumLevel(run))
        {
            SetVisibility(true);
            SetToTimerView(Math.Max(0, _designEventManager.GetEventEnd(run) - Timestamp.GetServerTimeInSeconds()));
            SetLockedIconActive(true);
        }
        else if (_designEventManager.RequireCompleteAction())
        {
            SetVisibility(true);
            SetLockedIconActive(false);
            SetToFinishedView(hasReward: true);
        }
        else if (!_designEventManager.ShouldShowDesignEventData())
        {
            SetVisibility(false);
            return;
        }
        else
        {
            SetVisibility(true);
            SetLockedIconActive(false);
            if (_designEventManager.HasStatus(DesignEventStatus.StartDialogPlayed))
                SetToTimerView(_designEventManager.GetRemainingTime());
            else
                SetToNotStartedView();
        }

        PlayIconAnimation(ClickMeState);
    }

    protected override void RefreshNotificationState() =>
        SetNotificationView(_designEventManager.IsReady() && _designEventManager.IsScoreAboveMaxQuestCost(), animate: true);

    protected override void PerformButtonAction()
    {
        if (_designEventManager.ShouldShowDesignEventData())
            _sceneLoadHelper.LoadDesignEvent(true, 0, false, null);
        else if (!_designEventManager.RequireCompleteAction())
            _popupManager.Show<DesignEventEntryWaitPopup>();
        else
            Compensate();
    }

    protected override void PerformTriggerAction()
    {
        LogManager.LogAction(LogConstants.DECORATION_HUD_BUTTON_CLICK);
        if (_designEventManager.RequireCompleteAction())
            Compensate();
    }

    /// <summary>The claim is marked before the popup has paid: the gift is committed with it, so a closed game still pays it once.</summary>
    private void Compensate()
    {
        if (_designEventManager.LastEventId <= 0)
            return;

        _popupManager.Show<DesignEventCompensationPopup>(
            new DesignEventCompensationPopupData(_designEventManager.LastEventId, DesignEventManager.CompensationPriority));
        _designEventManager.AddEventStatus(DesignEventStatus.CompensationClaimed);
        _designEventManager.CheckAndSetDesignEvents();
        _triggerHelper.CheckDesignEvent();
        RefreshButtonStates();
    }
}
