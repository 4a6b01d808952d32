using Match3;

namespace Bramblecup.DesignEvent;

/// <summary>
/// What the scene shows after a task is bought: hammers knock on the task's button, its old item leaves and its new one arrives,
/// each with its effect, an item with several skins offers them, the task's dialog plays, the bar moves, and the buttons of the tasks
/// open now come back. After the last task the share popup takes a picture of the place, and closing it takes the player back to the
/// cafe, where the tasks popup opens at the design events. The task buttons are locked while this runs, and every end, also a failed
/// step's, gives the heads-up display its input back and unlocks them.
/// </summary>
public sealed class DesignEventFlowManager : Manager
{
    public const string OpenDesignEventUnlockPopup = "OpenDesignEventUnlock";
    public const string QueueLock = "QuestCompleteFlow";
    public const string HudKey = "DesignEventTaskUI";
    public const string BeginnerThresholdKey = DesignEventManager.TargetScaleLevelThresholdKey;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly DialogManager _dialogManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly DesignEventQuestManager _questManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly RemoteConfigSyncManager _remoteConfigSyncManager = null!;
    [Inject] private readonly DesignEventSkinSelectionUIHelper _skinSelection = null!;
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _hapticFeedbackManager = null;

    private readonly List<DesignEventItemComponent> _activetaskItems = [];
    private DesignEventComponent? _area;
    private DesignEventBlueprintComponent? _blueprint;
    private Node? _taskUICanvas;

    public bool IsOnQuestCompleteSequence { get; private set; }

    public IReadOnlyList<DesignEventItemComponent> ActiveTaskItems => _activetaskItems;

    protected override bool IsUseAssetLoader => false;

    /// <summary>
    /// The area on show. It holds the item components, already initialised, and the first component of each item id, so the flow
    /// finds an item through it rather than keeping a list and a lookup of its own.
    /// </summary>
    public void SetArea(DesignEventComponent area) => _area = area;

    public void SetBlueprint(DesignEventBlueprintComponent? blueprint) => _blueprint = blueprint;

    /// <summary>The canvas of the task buttons, which the end of a completion shows again with the buttons of the tasks open now.</summary>
    public void SetTaskUICanvas(Node? canvas) => _taskUICanvas = canvas;

    public void AddToActiveTaskItems(DesignEventItemComponent item)
    {
        if (!_activetaskItems.Contains(item))
            _activetaskItems.Add(item);
    }

    public void ToggleActiveItemUIs(bool visible) => _activetaskItems.ForEach(item => item.TaskUI?.SetActive(visible));

    public void ToggleLockActiveItemUIs(bool locked) => _activetaskItems.ForEach(item => item.TaskUI?.IsClickable = !locked);

    /// <summary>The blueprint of the place, when the scene has one; the scene's start opens it after the first dialog.</summary>
    public Promise OpenBlueprint() => _blueprint.IsAlive() ? _blueprint!.OpenBlueprint() : Promise.Resolved();

    /// <summary>A player below the threshold level gets the tasks open now at the beginner's price, and keeps that price for them.</summary>
    public void SetBeginnerQuestData()
    {
        int threshold = _remoteConfigSyncManager.GetRemoteConfig(BeginnerThresholdKey, DesignEventManager.PinIndexKey, 150);
        if (_levelManager.GetLevel() >= threshold || _designEventManager.GetRecord(_designEventManager.GetLoadedId()) is not { } record)
            return;
        record.ThresholdActiveQuests = string.Join(",", _activetaskItems
            .Select(item => item.TaskUI?.Quest?.Id)
            .OfType<int>()
            .Select(id => id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        _designEventManager.StoreDocument();
        foreach (var item in _activetaskItems)
        {
            if (item.TaskUI is { Quest: { } quest } button)
                button.SetPriceText(_questManager.GetScaledScore(quest));
        }
    }

    /// <summary>The share popup pictures the finished place; closing it goes back to the cafe, which opens the design events.</summary>
    public Promise ShowSharePopup()
    {
        _popupManager.Queue(new DesignEventSharePopupData(ReturnToCafe));
        return Promise.Resolved();
    }

    protected override List<IService?> GetDependencies() => [_dialogManager, _popupManager, _questManager, _designEventManager];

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

    /// <summary>Ends the steps with the promise's failure.</summary>
    private static void Check(Promise promise)
    {
        if (promise.Error is { } error)
            throw error;
    }

    private IEnumerator CompletionSequence(DesignEventQuestCompletedSignal signal)
    {
        _popupManager.AddQueueLock(QueueLock);
        _blueprint?.Lock();
        IsOnQuestCompleteSequence = true;
        ToggleLockActiveItemUIs(true);
        var steps = Steps(signal);
        try
        {
            while (true)
            {
                try
                {
                    if (!steps.MoveNext())
                        break;
                }
                catch (Exception error)
                {
                    EngineLog.Error("Promise error: " + error.Message);
                    RecoverFromFailedStep(signal);
                    break;
                }

                yield return steps.Current;
            }
        }
        finally
        {
            _signalBus.Fire(new HudDisplaySignal(HudKey) { NoInteraction = false });
            ToggleLockActiveItemUIs(false);
            IsOnQuestCompleteSequence = false;
            _popupManager.RemoveQueueLock(QueueLock);
            if (_blueprint.IsAlive())
                _blueprint!.Unlock();
        }
    }

    /// <summary>
    /// A step that failed leaves the task done and paid but the scene half shown: the task buttons come back, and the last task
    /// still leads to the share popup and back to the cafe. The reward bar catches up on the next visit.
    /// </summary>
    private void RecoverFromFailedStep(DesignEventQuestCompletedSignal signal)
    {
        _signalBus.Fire(new HudDisplaySignal(HudKey) { NoInteraction = false });
        ToggleActiveItemUIs(true);
        if (signal.IsAllQuestsCompleted)
            ShowSharePopup();
    }

    private IEnumerator Steps(DesignEventQuestCompletedSignal signal)
    {
        var off = _area?.GetItemComponent(signal.Quest.OffItem);
        var on = _area?.GetItemComponent(signal.Quest.OnItem);
        bool choosesSkin = on is not null && on.SkinList.Count > 1;
        if (on is null)
            ToggleActiveItemUIs(false);

        if (on is not null)
        {
            Promise step1 = on.TaskUI?.PlayCompleteAnimation() ?? Promise.Resolved();
            yield return Wait.Until(() => step1.IsDone);
            Check(step1);
            if (choosesSkin)
                ToggleActiveItemUIs(false);
            else
                on.TaskUI?.SetActive(false);
        }

        if (off is not null)
        {
            _activetaskItems.Remove(off);
            off.TaskUI?.SetActive(false);
            Promise step2 = off.SetActive(false, false);
            yield return Wait.Until(() => step2.IsDone);
            Check(step2);
        }

        if (on is not null)
        {
            _activetaskItems.Remove(on);
            _hapticFeedbackManager?.PlayFeedback(HapticPreset.MediumImpact);
            Promise step3 = on.SetActive(true, false);
            yield return Wait.Until(() => step3.IsDone);
            Check(step3);
            if (choosesSkin)
            {
                Promise step4 = _skinSelection.StartSkinSelection(on, true);
                yield return Wait.Until(() => step4.IsDone);
                Check(step4);
            }
        }

        if (signal.Quest.Dialog != DesignEventQuest.NoDialog)
        {
            Promise step5 = _dialogManager.StartDialog(signal.Quest.Dialog, false);
            yield return Wait.Until(() => step5.IsDone);
            Check(step5);
        }

        _signalBus.Fire(new DesignEventIterateRewardBarSignal(signal.Quest, signal.IsAllQuestsCompleted));
        _signalBus.Fire(new HudDisplaySignal(HudKey) { NoInteraction = false });
        yield return Wait.Seconds(1f);
        _taskUICanvas?.SetActive(true);
        SetBeginnerQuestData();
        ToggleActiveItemUIs(true);
        yield return Wait.Seconds(0.65f);
        if (signal.IsAllQuestsCompleted)
        {
            Promise step6 = ShowSharePopup();
            yield return Wait.Until(() => step6.IsDone);
            Check(step6);
        }
        ToggleLockActiveItemUIs(false);
    }

    /// <summary>The cafe then opens the tasks popup at its design events.</summary>
    private void ReturnToCafe()
    {
        _temporaryDataBuffer.AddToBuffer(OpenDesignEventUnlockPopup, 1);
        _loadingManager.LoadMainScene();
    }
}
