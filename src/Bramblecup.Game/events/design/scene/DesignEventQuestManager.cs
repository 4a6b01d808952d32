namespace Bramblecup.Events;

/// <summary>
/// The task graph of the content on show: which tasks are completed, which prerequisites each still waits for, and the purchase of
/// a task for its price in design score. The completed list is the run's record's own, so a change is a change of the record.
/// </summary>
public sealed class DesignEventQuestManager : Manager
{
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Dictionary<int, DesignEventQuest> _byId = [];
    private readonly Dictionary<int, List<int>> _requirementToQuests = [];
    private readonly Dictionary<int, int> _questIdToRemainingReqCount = [];
    private List<DesignEventQuest> _quests = [];
    private List<int> _completedQuests = [];

    protected override bool IsUseAssetLoader => false;

    public List<DesignEventQuest> GetQuests() => _quests;

    public List<int> GetCompletedQuests() => _completedQuests;

    public DesignEventQuest? FindQuestById(int id) => _byId.GetValueOrDefault(id);

    public bool IsQuestCompleted(int id) => _completedQuests.Contains(id);

    public bool DoesHaveRemainingReq(int id) => _questIdToRemainingReqCount.GetValueOrDefault(id) != 0;

    public bool IsQuestActive(int id) => !IsQuestCompleted(id) && !DoesHaveRemainingReq(id);

    public bool IsAllQuestsCompleted() => _completedQuests.Count >= _quests.Count;

    public int GetScaledScore(DesignEventQuest quest) => _designEventManager.GetScaledQuestCost(quest, _designEventManager.GetLoadedId());

    public bool CanQuestBeCompleted(DesignEventQuest quest) =>
        _exchangeManager.IsValid(Cost(quest), LogConstants.DECORATION_EVENT_TASK_COMPLETE, quest.Id);

    /// <summary>Records the task, charges its price, opens the tasks that waited for it and announces the completion.</summary>
    public void CompleteQuest(DesignEventQuest quest)
    {
        EngineLog.Info("Completed Quest : " + quest.Id);
        if (!_completedQuests.Contains(quest.Id))
        {
            _completedQuests.Add(quest.Id);
            var extra = _designEventManager.GetExtraEventLogInfo();
            _exchangeManager.ProcessAtomic(Cost(quest), LogConstants.DECORATION_EVENT_TASK_COMPLETE, quest.Id, extra);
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
        _quests = content?.Quests ?? [];
        _completedQuests = _designEventManager.GetRecord(_designEventManager.GetLoadedId())?.CompletedQuests ?? [];
    }

    protected override void SaveData(bool isImmediate) => _designEventManager.StoreDocument();

    private void BuildGraph()
    {
        _byId.Clear();
        _requirementToQuests.Clear();
        _questIdToRemainingReqCount.Clear();
        foreach (var quest in _quests)
        {
            _byId[quest.Id] = quest;
            _questIdToRemainingReqCount[quest.Id] = quest.QuestRequirements.Count;
            foreach (int requirement in quest.QuestRequirements)
            {
                if (!_requirementToQuests.TryGetValue(requirement, out var dependants))
                    _requirementToQuests[requirement] = dependants = [];
                dependants.Add(quest.Id);
            }
        }

        foreach (int completed in _completedQuests)
        {
            foreach (int dependant in _requirementToQuests.GetValueOrDefault(completed) ?? [])
                _questIdToRemainingReqCount[dependant]--;
        }
    }

    private ExchangeData Cost(DesignEventQuest quest) => new(ExchangeType.Score, (int)ScoreType.DesignEventScore, -GetScaledScore(quest));
}
