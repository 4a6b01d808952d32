namespace Bramblecup.DesignEvent;

/// <summary>
/// The task graph of the content on show: which tasks are completed, which prerequisites each still waits for, and the purchase of
/// a task for its price in design score. The completed list is the run's record's own, so a change is a change of the record.
/// </summary>
public sealed class DesignEventQuestManager : Manager
{
    /// <summary>The cheat page whose permission the staff's tools of this graph go by.</summary>
    public const string CheatPageName = "CheatDesignEventData";

    /// <summary>Staff: the id of the task that the next press of "complete next" completes.</summary>
    private int _questToComplete;

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly Vexmoor.CheatModule.CheatManager? _cheatManager = null;

    private readonly Dictionary<int, DesignEventQuest> _designEventQuestDictById = [];
    private readonly Dictionary<int, List<int>> _requirementToQuests = [];
    private readonly Dictionary<int, int> _questIdToRemainingReqCount = [];
    private List<DesignEventQuest> _designEventQuestList = [];
    private List<int> _completedQuests = [];

    protected override bool IsUseAssetLoader => false;

    public List<DesignEventQuest> GetQuests() => _designEventQuestList;

    public List<int> GetCompletedQuests() => _completedQuests;

    public DesignEventQuest? FindQuestById(int id) => _designEventQuestDictById.GetValueOrDefault(id);

    public bool IsQuestCompleted(int id) => _completedQuests.Contains(id);

    public bool DoesHaveRemainingReq(int id) => _questIdToRemainingReqCount.GetValueOrDefault(id) != 0;

    public bool IsQuestActive(int id) => !IsQuestCompleted(id) && !DoesHaveRemainingReq(id);

    public bool IsAllQuestsCompleted() => _completedQuests.Count >= _designEventQuestList.Count;

    public int GetScaledScore(DesignEventQuest quest) => _designEventManager.GetScaledQuestCost(quest, _designEventManager.GetLoadedId());

    public bool CanQuestBeCompleted(DesignEventQuest quest) =>
        _exchangeManager.IsValid(Cost(quest), LogConstants.DECORATION_EVENT_TASK_COMPLETE, quest.Id);

    /// <summary>
    /// Charges the task's price and records it, opens the tasks that waited for it and announces the completion; false, with the task
    /// left open, when the payment is refused.
    /// </summary>
    public bool CompleteQuest(DesignEventQuest quest)
    {
        EngineLog.Info("Completed Quest : " + quest.Id);
        if (!_completedQuests.Contains(quest.Id))
        {
            // A task is recorded only once it is paid for; one whose payment is refused stays open.
            var extra = _designEventManager.GetExtraEventLogInfo();
            if (!_exchangeManager.ProcessAtomic(Cost(quest), LogConstants.DECORATION_EVENT_TASK_COMPLETE, quest.Id, extra))
            {
                LogManager.sendLogWarningEvent("A design task's payment was refused; the task stays open.", LogPriority.NORMAL,
                    new LogExtra { ["questId"] = quest.Id });
                return false;
            }

            _completedQuests.Add(quest.Id);
            Save();
            LogManager.LogAction(LogConstants.DECORATION_EVENT_TASK_COMPLETE, quest.Id, extra);
        }

        foreach (int dependant in _requirementToQuests.GetValueOrDefault(quest.Id) ?? [])
        {
            if (--_questIdToRemainingReqCount[dependant] == 0 && FindQuestById(dependant) is { } opened)
            {
                EngineLog.Info("Activating quest : " + dependant);
                _signalBus.Fire(new DesignEventQuestStartedSignal(opened));
            }
        }

        bool all = IsAllQuestsCompleted();
        if (all && _designEventManager.GetRecord(_designEventManager.GetLoadedId()) is { } record)
        {
            record.CompletionTime = (int)Timestamp.GetServerTimeInSeconds();
            _designEventManager.StoreDocument();
            Save();
        }

        _signalBus.Fire(new DesignEventQuestCompletedSignal(quest, all));
        return true;
    }

    /// <summary>The staff's tools work only once this graph and the cheats are ready, and for those allowed the design event's page.</summary>
    public bool CanUseCheats() =>
        IsReady() && _cheatManager is { } cheats && cheats.IsReady() && cheats.IsCheatAllowed(CheatPageName);

    /// <summary>Staff: writes, for each task that others wait for, the tasks that wait for it.</summary>
    public void PrintRequirementsToQuests()
    {
        if (!CanUseCheats())
            return;

        foreach (var (requirement, quests) in _requirementToQuests)
            EngineLog.Info("Req : " + Text(requirement) + " Quests : [" + string.Join(",", quests.Select(Text)) + "]");
    }

    /// <summary>Staff: writes, for each task, how many of its prerequisites are still open.</summary>
    public void PrintQuestToRemainingReqs()
    {
        if (!CanUseCheats())
            return;

        foreach (var (quest, remaining) in _questIdToRemainingReqCount)
            EngineLog.Info("Quest : " + Text(quest) + " Requires : " + Text(remaining));
    }

    /// <summary>Staff: completes the task whose id comes next, counting from 0, one a press.</summary>
    public void CompleteNextQuestById()
    {
        if (!CanUseCheats())
            return;

        EngineLog.Info("Completing quest with id : " + Text(_questToComplete));
        if (FindQuestById(_questToComplete) is { } quest)
            CompleteQuest(quest);
        _questToComplete++;
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Puts the scene's tasks in an order that completes each after its prerequisites, and pairs each with the task of the event on
    /// show that switches the same items, so that staff may name a task by the id they see. Fails when the prerequisites go round
    /// or are missing, or when a task has no single partner.
    /// </summary>
    public bool TryGetCheatQuestOrder(out List<DesignEventQuest> order, out List<int> ids)
    {
        order = [];
        ids = [];
        if (!CanUseCheats())
            return false;

        var placed = new HashSet<int>();
        while (order.Count < _designEventQuestList.Count)
        {
            var next = _designEventQuestList.Find(quest => !placed.Contains(quest.Id) && quest.QuestRequirements.All(placed.Contains));
            if (next is null)
            {
                EngineLog.Warning("Design Event tasks have missing or circular prerequisites.");
                return false;
            }

            order.Add(next);
            placed.Add(next.Id);
        }

        var shown = _designEventManager.GetDesignEventById(_designEventManager.GetLoadedId());
        var scene = _designEventManager.GetDesignEventByDesignEventId(_designEventManager.GetDesignEventIdToLoad());

        // A run that lists no tasks of its own plays those of its content, the scene's.
        if (shown is { Quests.Count: 0 } && scene is not null)
            shown = scene;
        if (shown?.Quests is not { } shownQuests || shown.Item is null || scene?.Item is null || shownQuests.Count != order.Count)
            return false;

        List<int> matched = [];
        foreach (var task in order)
        {
            var candidates = shownQuests
                .Where(candidate => SameItem(scene, task.OnItem, shown, candidate.OnItem) && SameItem(scene, task.OffItem, shown, candidate.OffItem))
                .Where(candidate => !matched.Contains(candidate.Id))
                .ToList();
            if (candidates.Count != 1)
            {
                EngineLog.Warning($"Could not match task IDs for Design Event {shown.Id} to the loaded scene.");
                return false;
            }

            matched.Add(candidates[0].Id);
        }

        ids = matched;
        return true;
    }

    /// <summary>The task ids staff may go to, in completion order, and the id of the first one not done (0 when all are).</summary>
    public List<int> GetCheatTaskIds(out int current)
    {
        current = 0;
        if (!CanUseCheats() || !TryGetCheatQuestOrder(out var order, out var ids))
            return [];

        int first = order.FindIndex(quest => !IsQuestCompleted(quest.Id));
        current = first < 0 ? 0 : ids[first];
        return ids;
    }

    /// <summary>
    /// Makes the task the next one: every task before it in completion order counts as done, and the milestone gifts passed over are
    /// paid. Going back only shortens the list; nothing paid is taken back. The failure says what to do instead.
    /// </summary>
    public bool CheatGoToQuest(int taskId, out string failure)
    {
        if (!CanUseCheats())
        {
            failure = !IsReady() ? "Wait for the Design Event to finish loading before using Go To Task."
                : _cheatManager is { } cheats && cheats.IsReady() ? "Go To Task requires a staff account in release builds."
                : "Wait for cheats to finish loading before using Go To Task.";
            return false;
        }

        if (_designEventManager.IsEventLoadedReadOnly())
        {
            failure = "Open an active, unfinished Design Event before using Go To Task.";
            return false;
        }

        if (Node.FindAnywhere<DesignEventFlowManager>(includeInactive: true) is { IsOnQuestCompleteSequence: true })
        {
            failure = "Finish the current Design Event task flow before using Go To Task.";
            return false;
        }

        if (!TryGetCheatQuestOrder(out var order, out var ids))
        {
            failure = "This Design Event's tasks do not match the loaded scene or have invalid prerequisites.";
            return false;
        }

        int n = ids.IndexOf(taskId);
        if (n < 0)
        {
            failure = $"Task Id {taskId} does not belong to this Design Event. Use one of the Task IDs shown above the input.";
            return false;
        }

        if (_completedQuests.Count < n
            && Node.FindAnywhere<DesignEventRewardBar>(includeInactive: true)?.CheatGrantSkippedRewards(n, _exchangeManager) != true)
        {
            failure = "Could not grant skipped milestone rewards. Wait for the event and rewards to finish loading, then try again.";
            return false;
        }

        _completedQuests.Clear();
        _completedQuests.AddRange(order.Take(n).Select(quest => quest.Id));
        SetQuestIdToRemainingReqCount();
        AdjustRequirements();
        Save();
        EngineLog.Info($"Design Event advanced to Task Id {taskId}; {n} tasks completed.");
        failure = "";
        return true;
    }

    /// <summary>
    /// Marks every task done but the last ones, which nothing waits for; those are announced as started, so that only the final tasks
    /// are left to buy. Nothing is charged; the record keeps the list at the next save.
    /// </summary>
    public void CheatCompleteQuests()
    {
        if (!CanUseCheats())
            return;

        Node.FindAnywhere<DesignEventFlowManager>(includeInactive: true)?.ToggleActiveItemUIs(false);
        for (int index = _designEventQuestList.Count - 1; index >= 0; index--)
        {
            var quest = _designEventQuestList[index];
            if (!_requirementToQuests.ContainsKey(quest.Id))
                _signalBus.Fire(new DesignEventQuestStartedSignal(quest));
            else if (!_completedQuests.Contains(quest.Id))
                _completedQuests.Add(quest.Id);
        }
    }

    protected override List<IService?> GetDependencies() => [_dataManager, _designEventManager, _exchangeManager];

    protected override IEnumerator InitializeManager()
    {
        LoadData();
        BuildGraph();
        SetManagerReady();
        Save();
        yield break;
    }

    protected override void LoadData()
    {
        var content = _designEventManager.GetDesignEventByDesignEventId(_designEventManager.GetDesignEventIdToLoad());
        _designEventQuestList = content?.Quests ?? [];
        _completedQuests = _designEventManager.GetRecord(_designEventManager.GetLoadedId())?.CompletedQuests ?? [];
    }

    protected override void SaveData(bool isImmediate) => _designEventManager.StoreDocument();

    private void BuildGraph()
    {
        FillIdDictionary();
        SetRequirementsToQuests();
        SetQuestIdToRemainingReqCount();
        AdjustRequirements();
    }

    private void FillIdDictionary()
    {
        _designEventQuestDictById.Clear();
        foreach (var quest in _designEventQuestList)
            _designEventQuestDictById[quest.Id] = quest;
    }

    /// <summary>For each task, the tasks that wait for it, in the order of the list.</summary>
    private void SetRequirementsToQuests()
    {
        _requirementToQuests.Clear();
        foreach (var quest in _designEventQuestList)
        {
            foreach (int requirement in quest.QuestRequirements)
            {
                if (!_requirementToQuests.TryGetValue(requirement, out var dependants))
                    _requirementToQuests[requirement] = dependants = [];
                dependants.Add(quest.Id);
            }
        }
    }

    private void SetQuestIdToRemainingReqCount()
    {
        _questIdToRemainingReqCount.Clear();
        foreach (var quest in _designEventQuestList)
            _questIdToRemainingReqCount[quest.Id] = quest.QuestRequirements.Count;
    }

    /// <summary>Each completed task no longer holds back the tasks that wait for it.</summary>
    private void AdjustRequirements()
    {
        foreach (int completed in _completedQuests)
        {
            foreach (int dependant in _requirementToQuests.GetValueOrDefault(completed) ?? [])
                _questIdToRemainingReqCount[dependant]--;
        }
    }

    /// <summary>
    /// Two item ids name the same item when both are the same "none", or when each names an item of its own event and the two share a
    /// template.
    /// </summary>
    private static bool SameItem(DesignEventData scene, int sceneItem, DesignEventData shown, int shownItem)
    {
        if (sceneItem < 0 || shownItem < 0)
            return sceneItem == shownItem;

        return scene.Item.Find(item => item.Id == sceneItem) is { templateName.Length: > 0 } ours
            && shown.Item.Find(item => item.Id == shownItem) is { } theirs
            && ours.templateName == theirs.templateName;
    }

    private ExchangeData Cost(DesignEventQuest quest) => new(ExchangeType.Score, (int)ScoreType.DesignEventScore, -GetScaledScore(quest));
}
