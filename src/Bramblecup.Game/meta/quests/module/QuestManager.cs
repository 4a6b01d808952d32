/*
 * Moves quests through their life, from start to acceptance. ActivateQuest enters a quest in the
 * collection as New, DataInputForActiveTask hands reported actions to the logic objects of running
 * quests, and CompleteQuest marks a quest Finished once its tasks are done. AcceptQuest then
 * starts the next quest of the series and whatever else has become available. QuestStateChanged
 * keeps the count per type current, which CheckForNewAvailableQuests holds against the limits. The
 * tables and the two collections must be loaded before these methods have anything to work on.
 */
using Vexmoor.ObjectiveModule;
using TaskFactory = Vexmoor.ObjectiveModule.TaskFactory;
using Vexmoor.RequirementModule;

namespace Vexmoor.QuestModule;

/// <summary>
/// Keeps the running state of every started quest: starts quests whose requirements hold within each type's limit, finishes tasks
/// and quests, accepts finished ones (which starts what follows), and writes it all to the save document "Quests". Every change of
/// a quest fires <see cref="QuestRefreshedSignal"/>, every change of a task <see cref="TaskRefreshedSignal"/>.
/// </summary>
public sealed partial class QuestManager : Manager, ITaskTracerMember
{
    public const string DeleteEndedQuestsId = "DeleteEndedQuests";
    public const string RemoveDeletedQuestStateId = "RemoveDeletedQuestState";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TaskTypeService _taskTypeService = null!;
    [Inject] private readonly TaskTraceService _taskTraceService = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly IRequirementController _requirementController = null!;
    [Inject(Optional = true)] private readonly Func<ActiveQuest, bool>? _questActiveRequirement = null;
    /// <summary>
    /// When set, UpdateActiveQuest also deletes ended quests whose definition is gone; otherwise it
    /// leaves them as they are.
    /// </summary>
    [Inject(Id = DeleteEndedQuestsId, Optional = true)] private readonly bool _deleteEndedQuests = false;
    /// <summary>
    /// When set, SaveData leaves deleted quests out of the completed list.
    /// </summary>
    [Inject(Id = RemoveDeletedQuestStateId, Optional = true)] private readonly bool _removeDeletedQuestState = false;

    public QuestCollection? questCollection;
    public SerialQuestCollection? serialQuestCollection;
    public ObjectiveTypeCollection? typeCollection;
    public ActiveQuestCollection activeQuestCollection = new();
    public ActiveSerialQuestCollection activeSerialQuestCollection = new();

    /// <summary>Chooses one quest of a list for <see cref="ActivateRandomQuest"/>; nothing sets it by default.</summary>
    public Func<List<Quest>, Quest?>? DefaultRandomQuestFunction;

    /// <summary>
    /// Decides which started quests use up their type's limit: the injected rule if there is one,
    /// otherwise the visible quests.
    /// </summary>
    private Func<ActiveQuest, bool> CountsAgainstLimit => _questActiveRequirement ?? (quest => quest.IsVisible());

    private List<Quest> Definitions => questCollection?.QuestList ?? [];

    public List<int> GetNewQuestIds(Func<ActiveQuest, bool>? includeFunc = null) =>
        [.. activeQuestCollection.GetActiveQuests()
            .Where(quest => quest.QuestState == QuestStateType.New && (includeFunc?.Invoke(quest) ?? true))
            .Select(quest => quest.Id)];

    public void AcceptQuest(ActiveQuest activeQuest)
    {
        activeQuest.ChangeState(QuestStateType.Accepted);
        // Comes before the general search, which passes over quests placed later in a series, so
        // this is where such a quest follows on.
        ActiveNextSerialQuest(activeQuest);
        CheckForNewAvailableQuests();
        Save();
    }

    /// <summary>Starts the quest that follows an accepted one in its series, unless the series has run out of time.</summary>
    private void ActiveNextSerialQuest(ActiveQuest activeQuest)
    {
        // Neither the type's limit nor the requirements of the next quest are checked here; being
        // next in a series that still has time is enough.
        if (activeQuest.questInfo is { IsSerialQuest: true } definition && FindNextQuestInSerialQuestList(definition) is { } next)
            ActivateQuest(next, null);
    }

    /// <summary>Starts every available quest that its type's limit allows. Whether one started.</summary>
    public bool CheckForNewAvailableQuests()
    {
        // Rebuilt from the list first, since adding and removing quests do not touch the counts.
        activeQuestCollection.RefreshQuestTypeDict(CountsAgainstLimit);
        bool started = false;
        foreach (var quest in Definitions)
        {
            // CheckIsAvailable uses the controller without a null check, so it has to be set
            // before the conditions below.
            quest.requirementController = _requirementController;
            // A quest is passed over if it was ever started and is still listed, even as ended; if
            // its type is full, as with 2 counted and a limit of 2; if a requirement fails; or if
            // it is in a series but not its first. A type missing from the table has limit 0 and
            // is full from the start.
            if (activeQuestCollection.FindQuestById(quest.Id) != null
                || activeQuestCollection.GetTotalActiveQuestForType(quest.TypeId) >= (typeCollection?.GetObjectiveTypeLimit(quest.TypeId) ?? 0)
                || !quest.CheckIsAvailable()
                || (quest.SerialQuestInfo is { Id: >= 1, Index: not 1 }))
                continue;

            ActivateQuest(quest, null);
            started = true;
        }

        if (started)
            Save();

        return started;
    }

    /// <summary>Completes a task whose price was paid.</summary>
    public void FinishTask(ActiveTask activeTask)
    {
        // The task must belong to an objective that has a logic object for it; otherwise the call
        // fails before anything is changed.
        var owner = activeTask.activeObjective!;
        var logic = owner.TaskDetails.Find(task => task.ActiveTaskInfo.TaskInfo?.Id == activeTask.TaskInfo?.Id)
            ?? throw new InvalidOperationException("The task has no logic object.");
        logic.PostProcess();
        // Looks the task up again by id, so the state is set on the one held by the started quests
        // even if the caller passed another object.
        if (activeQuestCollection.FindTaskById(activeTask.TaskInfo!.Id) is { } running)
            running.State = TaskState.Completed;

        // Raises the progress counter to the target, so a paid task shows as full; a task without
        // that counter stays as it is.
        activeTask.SetTaskCounter(TaskBase.TASK_PARAMETER_TARGET, logic.TargetQuantity);
        _signalBus.Fire(new TaskRefreshedSignal { Task = logic.ActiveTaskInfo });
        // The states must be set by now, because this check reads them through the logic objects.
        if (owner.IsAllTasksCompleted() && owner is ActiveQuest quest)
            CompleteQuest(quest);

        Save();
    }

    /// <summary>
    /// Sets the state alone and does not look at whether the quest is now done, as FinishTask does.
    /// </summary>
    public void SetTaskState(ActiveTask activeTask, TaskState state)
    {
        activeTask.State = state;
        _signalBus.Fire(new TaskRefreshedSignal { Task = activeTask });
        Save();
    }

    public void ActivateQuest(Quest qData, List<ExchangeData>? rewards)
    {
        // A quest that is already in the collection, in whatever state, is left untouched, so
        // repeated calls do no harm to its progress.
        if (activeQuestCollection.FindQuestById(qData.Id) != null)
            return;

        var quest = new ActiveQuest(this, qData, activate: false, rewards) { requirementController = _requirementController };
        SortTasks(quest);
        // Entered before its state changes, so that whoever reacts to the change can find the
        // quest by id.
        activeQuestCollection.AddActiveQuest(quest);
        quest.ChangeState(QuestStateType.New);
        // Any quest of a time-limited series starts the timer afresh, not just the first one.
        if (serialQuestCollection?.FindSerialQuestByQuestId(qData.Id) is { Duration: > 0 } series)
            activeSerialQuestCollection.ActivateSerialQuest(series);

        // The tasks may be fulfilled from the outset, and then the quest is finished in the same
        // call.
        if (quest.IsAllTasksCompleted())
            CompleteQuest(quest);

        LogManager.LogAction(VexLogReason.QUEST_ACTIVATED, qData.Id);
        Save();
    }

    /// <summary>
    /// Returns the id of the started quest, or -1 if there was no candidate or the chooser picked
    /// none. The type's limit is not considered.
    /// </summary>
    public int ActivateRandomQuest(int type, List<ExchangeData>? rewards, Func<List<Quest>, Quest?>? randomQuestFunc = null)
    {
        List<Quest> candidates = [.. Definitions.Where(quest =>
        {
            quest.requirementController = _requirementController;
            return quest.TypeId == type && activeQuestCollection.FindQuestById(quest.Id) == null && quest.CheckIsAvailable();
        })];
        if (candidates.Count == 0)
            return -1;

        // A chooser that picks none starts none: the random draw is only for when no chooser is given.
        var chooser = randomQuestFunc ?? DefaultRandomQuestFunction;
        var choice = chooser is null ? candidates.SelectSample(1).FirstOrDefault() : chooser(candidates);
        if (choice is null)
            return -1;

        // Without rewards from the caller the definition's own are handed over.
        ActivateQuest(choice, rewards ?? choice.Rewards);
        return choice.Id;
    }

    /// <summary>
    /// Follows the order of ids within the type, not the Order field: with ids 3, 7 and 9, 7 leads
    /// to 9, while 9 or an unknown id starts nothing.
    /// </summary>
    public void ActivateNextQuest(int lastQuestId, int questCategory)
    {
        List<Quest> ofType = [.. Definitions.Where(quest => quest.TypeId == questCategory).OrderBy(quest => quest.Id)];
        int position = ofType.FindIndex(quest => quest.Id == lastQuestId);
        if (position < 0 || position + 1 >= ofType.Count)
            return;

        var quest = new ActiveQuest(this, ofType[position + 1], activate: false, null) { requirementController = _requirementController };
        quest.ChangeState(QuestStateType.New);
        activeQuestCollection.AddActiveQuest(quest);
    }

    /// <summary>
    /// Takes the lowest id that has not been started, of any type, without checking limits or
    /// requirements.
    /// </summary>
    public void ActivateNextQuest()
    {
        if (Definitions.OrderBy(quest => quest.Id).FirstOrDefault(quest => activeQuestCollection.FindQuestById(quest.Id) == null) is { } next)
            ActivateQuest(next, null);
    }

    public void DeactivateQuest(int questId)
    {
        if (activeQuestCollection.FindQuestById(questId) is not { } quest)
            return;

        // Has to be done by hand, since RemoveActiveQuest leaves the id in the type's count.
        activeQuestCollection.UpdateQuestTypeDict(quest.Id, quest.TypeId, false);
        activeQuestCollection.RemoveActiveQuest(quest);
        // The timer belongs to the whole series, so removing one of its quests drops the time for
        // all of them.
        if (serialQuestCollection?.FindSerialQuestByQuestId(questId) is { Duration: > 0 } series)
            activeSerialQuestCollection.RemoveSerialQuest(series.Id);

        Save();
    }

    public void ReActivateQuest(Quest qData)
    {
        // ActivateQuest ignores a quest that is still listed, so the old state must go first;
        // progress is lost with it.
        DeactivateQuest(qData.Id);
        ActivateQuest(qData, null);
    }

    public void FinishNextQuest()
    {
        if (activeQuestCollection.GetActiveQuests().Find(quest => quest.QuestState is QuestStateType.New or QuestStateType.Active) is { } quest)
            quest.ChangeState(QuestStateType.Finished);

        Save();
    }

    public void BuyExpiredSerialQuest(ActiveQuest activeQuest)
    {
        activeQuest.ChangeState(QuestStateType.RewardBought);
        LogManager.LogAction(VexLogReason.QUEST_EXPIRED_BUY, activeQuest.Id);
    }

    /// <summary>
    /// Finished is not yet accepted: what follows the quest starts only when AcceptQuest is called.
    /// </summary>
    public void CompleteQuest(ActiveQuest activeQuest)
    {
        activeQuest.ChangeState(QuestStateType.Finished);
        LogManager.LogAction(VexLogReason.QUEST_COMPLETE, activeQuest.Id);
    }

    public void ProgressQuest(ActiveQuest activeQuest)
    {
        // A New quest stays New while its tasks advance, so GetNewQuestIds goes on listing it.
        if (activeQuest.QuestState != QuestStateType.New)
            activeQuest.ChangeState(QuestStateType.Progress);
    }

    public int GetCompletedQuestCount() => activeQuestCollection.GetActiveQuests().Count(quest => quest.QuestState == QuestStateType.Finished);

    /// <summary>
    /// Gives 1 for a completed task and for one without a logic object; throws if no started quest
    /// holds the task.
    /// </summary>
    public float GetTaskPercentageFromTaskId(int taskId)
    {
        var quest = activeQuestCollection.FindQuestFromTaskId(taskId) ?? throw new InvalidOperationException("No started quest owns the task.");
        return quest.TaskDetails.Find(task => task.ActiveTaskInfo.TaskInfo?.Id == taskId) is { } logic && logic.ActiveTaskInfo.State != TaskState.Completed
            ? logic.GetTaskPercentage()
            : 1;
    }

    /// <summary>
    /// Goes by the stored index and ignores the time limit, unlike FindNextQuestInSerialQuestList.
    /// </summary>
    public Quest? GetNextSerialQuest(Quest qData) =>
        serialQuestCollection?.FindSerialQuestById(qData.SerialQuestInfo.Id)?.FindNextQuest(qData.SerialQuestInfo.Index);

    public Quest? FindNextQuestInSerialQuestList(Quest questData)
    {
        if (serialQuestCollection?.FindSerialQuestById(questData.SerialQuestInfo.Id) is not { } series
            || questData.SerialQuestInfo.Index >= series.Quests.Count
            || IsSerialQuestExpired(series))
            return null;

        // Index counts from 1 and the list from 0, so Index is itself the position of the next
        // quest: in a series of 3, Index 1 gives the second quest and Index 3 was stopped above.
        // This relies on the table listing a series in index order.
        return series.Quests[questData.SerialQuestInfo.Index];
    }

    public void DataInputForActiveTask(int taskType, Dictionary<string, string> parameters)
    {
        if (TaskTypeService.GetTaskType((TaskTypes)taskType) is not { } type)
            return;

        foreach (var quest in activeQuestCollection.GetActiveQuests(quest => quest.IsRunning()))
        {
            // A copy, so the walk survives a change to the quest's logic objects while a callback
            // runs.
            foreach (var logic in quest.TaskDetails.ToList())
            {
                var running = logic.ActiveTaskInfo;
                // Skipping completed tasks keeps PostProcess and the log entry below from running
                // again for them.
                if (running.TaskInfo?.Type != type.Id || running.State == TaskState.Completed)
                    continue;

                logic.TaskCallBack(parameters);
                if (running.State == TaskState.Completed)
                {
                    logic.PostProcess();
                    LogManager.LogAction(VexLogReason.QUEST_TASK_COMPLETE, running.TaskId);
                    if (quest.IsAllTasksCompleted())
                        CompleteQuest(quest);
                    else
                        ProgressQuest(quest);
                }

                // Fired for each task that received the input, whether or not its state changed.
                _signalBus.Fire(new TaskRefreshedSignal { Task = running });
            }
        }
    }

    internal void QuestStateChanged(ActiveQuest quest)
    {
        // The count is updated before the signal, so listeners already see the new number.
        activeQuestCollection.UpdateQuestTypeDict(quest.Id, quest.TypeId, CountsAgainstLimit(quest));
        _signalBus.Fire(new QuestRefreshedSignal { Quest = quest });
        Save();
    }

    /// <summary>
    /// Binds each task to its quest and definition, then makes its logic object. It adds to
    /// TaskDetails without clearing it, so a second call for the same quest would enter the tasks
    /// twice.
    /// </summary>
    internal void CreateTaskObjects(ActiveQuest quest)
    {
        foreach (var task in quest.ActiveTaskList)
        {
            if (task is null)
            {
                EngineLog.Error("ActiveTask is null");
                continue;
            }

            task.activeObjective = quest;
            task.TaskInfo = quest.questInfo?.FindTask(task.TaskId);
            // A task without a definition gets no logic object, so the check for all tasks done
            // does not see it.
            if (task.TaskInfo is null)
                EngineLog.Error("ActiveTask --> Couldn't find task data");
            else if (TaskFactory.CreateTask(task) is { } logic)
                quest.TaskDetails.Add(logic);
        }
    }

    private static void SortTasks(ActiveQuest quest)
    {
        try
        {
            // If a TaskInfo is null the comparison throws, and List.Sort wraps that in an
            // InvalidOperationException, which is why that type is caught.
            quest.ActiveTaskList.Sort((a, b) => a.TaskInfo!.Order.CompareTo(b.TaskInfo!.Order));
        }
        catch (InvalidOperationException)
        {
            // A task without a definition keeps the quest's order.
        }
    }
}
