using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// The merge event on the cafe's HUD: shown from the preview level with a padlock until the minimum level, with the track's time and the
/// merge energy as its badge; a tap opens the start popup, the compensation, or the board once its content is on the device. Back in
/// the cafe from a level lost or given up, with no life left and no task to do, an arrow points at it for a while.
/// </summary>
public sealed class MergeEventButton : HudBaseButton
{
    public const int ClickAction = 203140;
    public const int CompensationQueueOrder = 4000;
    public const float PointerArrowLifetime = 3.25f;

    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly MergeBundleHelper _mergeBundleHelper = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject] private readonly CascadeInfoManager _cascadeInfoManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly Match3ResultTracker _resultTracker = null!;

    private bool _isCheckingStatus;
    private PointerArrow? _pointerArrow;
    private Routine? _arrowRoutine;

    public Node? PointerArrowParent { get; set; }

    public override GameEventType GameEventType => GameEventType.MergeEvent;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<CascadeStatusSignal>(OnCascadeStatus);
        _signalBus.Subscribe<RemoteConfigUpdated>(RefreshButtonStates);
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        _signalBus.Subscribe<CascadeProgressModelCreatedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<CascadeProgressModelRemovedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<MainSceneLoaderCompleteSignal>(OnMainSceneLoaded);
        if (PointerArrowParent is null)
            View.AddChild(PointerArrowParent = Box(0, 0).Named("MergeArrowParent").Pinned(Alignment.Top, 0, 40));
    }

    public override void Dispose()
    {
        StopRoutine(_arrowRoutine);
        RemoveArrow();
        base.Dispose();
    }

    /// <summary>Whether the arrow is wanted: back from a level whose last result this session was a loss or a give-up, no life, no task.</summary>
    private bool IsArrowWanted
    {
        get
        {
            if (LoadingManager.Instance?.PreviousScene != SceneNames.Match3 || _energyManager.GetEnergy(ScoreType.Life) > 0
                || _questManager.GetEligibleQuestCount() > 0 || _questManager.IsTutorialTaskPointerRequired() || !IsVisible)
                return false;
            var last = _resultTracker.GetSessionResults().OrderBy(result => result.sessionIndex).LastOrDefault();
            return last?.resultType is Match3ResultType.Lose or Match3ResultType.Quit;
        }
    }

    private bool IsScreenFree => _popupManager.IsQueueEmpty() && !_popupManager.IsAnyPopupOpen();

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

    private void OnMainSceneLoaded()
    {
        if (_arrowRoutine is not { IsDone: false })
            _arrowRoutine = StartRoutine(PointAtButton());
    }

    /// <summary>Shows the arrow for one lifetime; a popup that cuts it short takes it away, and it comes back once the screen is free.</summary>
    private IEnumerator PointAtButton()
    {
        while (IsArrowWanted)
        {
            yield return Wait.Until(() => IsScreenFree);
            if (!IsArrowWanted)
                yield break;

            RemoveArrow();
            // In a scrolling column the button may lie out of view, and the arrow with it.
            View.GetInParent<HudScrollController>()?.BringIntoView(View);
            _pointerArrow = PointerArrow.Create(PointerArrowParent!, PointerArrow.Direction.Down, PointerArrowLifetime);
            yield return Wait.While(() => _pointerArrow.IsAlive() && IsScreenFree);
            if (!_pointerArrow.IsAlive())
                yield break;

            RemoveArrow();
        }
    }

    private void RemoveArrow()
    {
        _pointerArrow.OrNull()?.Node.Destroy();
        _pointerArrow = null;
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
