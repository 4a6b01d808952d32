/*
 * Holds the saved state of one started quest and moves it through its states. CheckQuestState
 * decides whether a step is due, and ChangeState carries it out, creating task objects for a new
 * quest and telling QuestManager. The definition is not saved with the quest; questInfo finds it
 * again by Id. Code that writes QuestState directly skips the logging, task setup and notification
 * of ChangeState.
 */
using Newtonsoft.Json;
using Vexmoor.ObjectiveModule;
using Vexmoor.RequirementModule;

namespace Vexmoor.QuestModule;

/// <summary>A quest that has been started, in whatever state it is now.</summary>
public sealed class ActiveQuest : ActiveObjectiveBase
{
    [JsonIgnore]
    private readonly QuestManager _questManager;

    [JsonProperty("qs")]
    public QuestStateType QuestState;

    /// <summary>The rewards given when the quest started; none or empty means the definition's.</summary>
    [JsonProperty("pr")]
    public List<ExchangeData>? primaryRewards;

    [JsonIgnore]
    private Quest? _questInfo;

    public ActiveQuest(QuestManager questManager)
    {
        _questManager = questManager;
    }

    /// <summary>
    /// With activate set, the quest can become New inside this constructor, so QuestManager may be
    /// called with it before the caller holds the reference. The tasks are therefore added first.
    /// </summary>
    public ActiveQuest(QuestManager questManager, Quest definition, bool activate, List<ExchangeData>? rewards)
    {
        _questManager = questManager;
        Id = definition.Id;
        TypeId = definition.TypeId;
        _questInfo = definition;
        primaryRewards = rewards;
        QuestState = QuestStateType.WaitingActivation;
        foreach (var task in definition.Tasks)
            ActiveTaskList.Add(new ActiveTask(task, this));

        if (activate)
            CheckQuestState(definition);
    }

    /// <summary>
    /// Restores the stored state as it is, without ChangeState, so loading a save neither logs nor
    /// notifies.
    /// </summary>
    public ActiveQuest(QuestManager questManager, ZephQuestItemData record)
    {
        _questManager = questManager;
        Id = record.Id;
        TypeId = record.QuestType;
        QuestState = (QuestStateType)record.QuestState;
        primaryRewards = [.. record.Rewards];
        foreach (var task in record.Tasks)
            ActiveTaskList.Add(new ActiveTask(task, this));
    }

    /// <summary>The definition, looked up on first use and kept.</summary>
    [JsonIgnore]
    public Quest? questInfo => _questInfo ??= _questManager.questCollection?.FindQuestById(Id);

    public bool IsRunning() => QuestState.IsRunning();

    public bool IsEndedCompletely() => QuestState.IsEndedCompletely();

    public bool IsVisible() => QuestState.IsVisible();

    public bool IsCompleted() => QuestState == QuestStateType.Finished;

    public bool IsDeleted() => QuestState == QuestStateType.Deleted;

    /// <summary>
    /// Hands out the live list, not a copy. With no stored rewards and no definition the result is
    /// empty.
    /// </summary>
    public List<ExchangeData> GetRewards() => primaryRewards is { Count: > 0 } ? primaryRewards : questInfo?.Rewards ?? [];

    public void ChangeState(QuestStateType state)
    {
        QuestState = state;
        switch (state)
        {
            // AutoAccepted and Deleted return early: they are logged, but
            // QuestManager.QuestStateChanged is not called for them.
            case QuestStateType.AutoAccepted:
                LogManager.LogAction(VexLogReason.QUEST_AUTO_ACCEPTED, Id);
                return;
            case QuestStateType.Deleted:
                LogManager.LogAction(VexLogReason.QUEST_REMOVED, Id);
                return;
            case QuestStateType.New:
                // The task objects must exist before PreProcess runs on them, and both steps come
                // before the manager is notified.
                _questManager.CreateTaskObjects(this);
                foreach (var task in TaskDetails)
                    task.PreProcess();
                break;
        }

        _questManager.QuestStateChanged(this);
    }

    /// <summary>Starts a waiting quest whose requirements hold, and finishes a running one whose tasks are all done.</summary>
    public void CheckQuestState(Quest questData)
    {
        // A quest without requirements starts at once, since TrueForAll holds for an empty list.
        // With no requirementController, any requirement counts as unmet and the quest keeps
        // waiting.
        if (QuestState == QuestStateType.WaitingActivation && questData.Requirements.TrueForAll(requirement => requirementController?.CheckRequirement(requirement) ?? false))
        {
            ChangeState(QuestStateType.New);
            return;
        }

        if (QuestState is QuestStateType.New or QuestStateType.Active && IsAllTasksCompleted())
            ChangeState(QuestStateType.Finished);
    }

    public override bool Equals(object? obj) => base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();
}
