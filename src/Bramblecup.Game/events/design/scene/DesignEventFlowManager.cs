namespace Bramblecup.Events;

/// <summary>
/// What the scene shows after a task is bought: the task's button goes, its old item leaves and its new one arrives, each with a
/// puff, the task's dialog plays, and the buttons of the tasks that are open now come back. After the last task the player is taken
/// back to the cafe, where the tasks popup opens at the design events. The task buttons are locked while this runs, and every end,
/// also a failed step's, gives the heads-up display its input back and unlocks them.
/// </summary>
public sealed class DesignEventFlowManager : Manager
{
    public const string OpenDesignEventUnlockPopup = "OpenDesignEventUnlock";
    public const string QueueLock = "QuestCompleteFlow";
    public const string HudKey = "DesignEventTaskUI";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly DialogManager _dialogManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly DesignEventQuestManager _questManager = null!;

    private readonly List<DesignEventItemComponent> _activetaskItems = [];
    private DesignEventComponent? _area;

    public bool IsOnQuestCompleteSequence { get; private set; }

    protected override bool IsUseAssetLoader => false;

    public void SetArea(DesignEventComponent area) => _area = area;

    public void AddToActiveTaskItems(DesignEventItemComponent item)
    {
        if (!_activetaskItems.Contains(item))
            _activetaskItems.Add(item);
    }

    public void ToggleActiveItemUIs(bool visible) => _activetaskItems.ForEach(item => item.TaskUI?.SetActive(visible));

    public void ToggleLockActiveItemUIs(bool locked) => _activetaskItems.ForEach(item => item.TaskUI?.IsClickable = !locked);

    protected override List<IService?> GetDependencies() => [_popupManager, _questManager];

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<DesignEventQuestStartedSignal>(OnQuestStarted);
        _signalBus.Subscribe<DesignEventQuestCompletedSignal>(OnQuestCompleted);
        SetManagerReady();
        yield break;
    }

    public override void Dispose()
    {
        base.Dispose();
        _signalBus?.UnsubscribeAll(this);
    }

    private void OnQuestStarted(DesignEventQuestStartedSignal signal)
    {
        if ((_area?.GetItemComponent(signal.Quest.OnItem) ?? _area?.GetItemComponent(signal.Quest.OffItem)) is { } item)
            AddToActiveTaskItems(item);
    }

    private void OnQuestCompleted(DesignEventQuestCompletedSignal signal) => StartRoutine(CompletionSequence(signal));

    private IEnumerator CompletionSequence(DesignEventQuestCompletedSignal signal)
    {
        _popupManager.AddQueueLock(QueueLock);
        IsOnQuestCompleteSequence = true;
        ToggleLockActiveItemUIs(true);
        _signalBus.Fire(new HudDisplaySignal(HudKey) { NoInteraction = true });
        try
        {
            var off = _area?.GetItemComponent(signal.Quest.OffItem);
            var on = _area?.GetItemComponent(signal.Quest.OnItem);
            (on ?? off)?.TaskUI?.SetActive(false);
            if (off is not null)
            {
                _activetaskItems.Remove(off);
                off.SetActive(false, false);
                yield return Wait.Seconds(0.4f);
            }

            if (on is not null)
            {
                _activetaskItems.Remove(on);
                on.SetActive(true, false);
                yield return Wait.Seconds(0.4f);
            }

            if (signal.Quest.Dialog != DesignEventQuest.NoDialog)
            {
                bool ended = false;
                _dialogManager.StartDialog(signal.Quest.Dialog, false).Finally(() => ended = true);
                yield return Wait.Until(() => ended);
            }

            _signalBus.Fire(new DesignEventIterateRewardBarSignal(signal.Quest, signal.IsAllQuestsCompleted));
            yield return Wait.Seconds(1f);
            ToggleActiveItemUIs(true);
            yield return Wait.Seconds(0.65f);
            if (signal.IsAllQuestsCompleted)
                ReturnToCafe();
        }
        finally
        {
            _signalBus.Fire(new HudDisplaySignal(HudKey) { NoInteraction = false });
            ToggleLockActiveItemUIs(false);
            IsOnQuestCompleteSequence = false;
            _popupManager.RemoveQueueLock(QueueLock);
        }
    }

    /// <summary>The cafe then opens the tasks popup at its design events.</summary>
    private void ReturnToCafe()
    {
        _temporaryDataBuffer.AddToBuffer(OpenDesignEventUnlockPopup, 1);
        _loadingManager.LoadMainScene();
    }
}
