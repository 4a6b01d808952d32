using Match3;

namespace Bramblecup.MiniGames;

/// <summary>
/// The merge event on the cafe's HUD: shown from the preview level with a padlock until the minimum level, with the track's time and the
/// merge energy as its badge; a tap opens the start popup, the compensation, or the board once its content is on the device.
/// </summary>
public sealed class MergeEventButton : HudBaseButton
{
    public const int ClickAction = 203140;
    public const int CompensationQueueOrder = 4000;

    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly MergeBundleHelper _mergeBundleHelper = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject] private readonly CascadeInfoManager _cascadeInfoManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;

    private bool _isCheckingStatus;

    public override GameEventType GameEventType => GameEventType.MergeEvent;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<CascadeStatusSignal>(OnCascadeStatus);
        _signalBus.Subscribe<RemoteConfigUpdated>(RefreshButtonStates);
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        _signalBus.Subscribe<CascadeProgressModelCreatedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<CascadeProgressModelRemovedSignal>(RefreshButtonStates);
    }

    private int Level => _levelManager.GetLevel();

    private bool IsPreview => Level >= _mergeEventManager.GetPreviewLevelRequired() && Level < _mergeEventManager.GetMinimumLevelRequired();

    protected override void RefreshVisibilityState()
    {
        if (!_mergeEventManager.IsReady())
        {
            SetVisibility(false);
            return;
        }

        if (_mergeEventManager.RequireCompleteAction())
        {
            SetVisibility(true);
            SetToFinishedView(hasReward: true);
            SetLockedIconActive(false);
            PlayIconAnimation(ClickMeState);
            return;
        }

        if (!_mergeEventManager.IsMergeEventActive() || _mergeEventManager.IsMergeEventCompleted() || Level < _mergeEventManager.GetPreviewLevelRequired())
        {
            SetVisibility(false);
            return;
        }

        SetVisibility(true);
        bool locked = Level < _mergeEventManager.GetMinimumLevelRequired();
        SetLockedIconActive(locked);
        PlayIconAnimation(locked ? IdleState : ClickMeState);
        _isCheckingStatus = true;
        _cascadeInfoManager.CalculateActiveTracks();
        _isCheckingStatus = false;
    }

    protected override void RefreshNotificationState()
    {
        if (!_mergeEventManager.IsReady() || !_mergeEventManager.IsMergeEventActive() || _mergeEventManager.IsMergeEventCompleted() || IsPreview)
        {
            SetNotificationView(false);
            return;
        }

        int energy = _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.MergeEnergy);
        SetNotificationView(energy > 0, animate: true, energy.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(ClickAction);
        if (IsPreview)
        {
            _popupManager.Show<MergeEventStartPopup>();
            return;
        }

        if (_mergeEventManager.RequireCompleteAction())
        {
            _popupManager.Show<MergeEventCompensationPopup>();
            return;
        }

        if (!_mergeEventManager.IsMergeEventActive() || _mergeEventManager.IsMergeEventCompleted())
            return;
        _mergeBundleHelper.LoadBundles(true, () =>
        {
            if (_mergeEventManager.IsMergeEventStartPopupShown() || !_mergeEventManager.IsMergeEventNotStarted())
                _mergeLaunchManager.StartMerge();
            else
                _popupManager.Show<MergeEventStartPopup>();
        }, null);
    }

    protected override void PerformTriggerAction()
    {
        if (_mergeEventManager.RequireCompleteAction())
            _signalBus.Fire(QueuePopupRequestSignal.Create<MergeEventCompensationPopup>(CompensationQueueOrder));
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        if (signal.Type == ExchangeType.Score && signal.SubType == (int)ScoreType.MergeEnergy)
            RefreshButtonStates();
    }

    private void OnCascadeStatus(CascadeStatusSignal signal)
    {
        if (!_isCheckingStatus)
        {
            RefreshButtonStates();
            return;
        }

        if (signal.IsSleep || signal.FeatureType != CascadeFeatureConstants.CASCADE_MERGE_FEATURE)
            return;
        if (_mergeEventManager.IsMergeEventStarted() || IsPreview)
            SetToTimerView(signal.Duration);
        else
            SetToNotStartedView();
    }
}
