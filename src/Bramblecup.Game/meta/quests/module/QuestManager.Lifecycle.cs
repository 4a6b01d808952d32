/*
 * Starts the quest manager, moves quests between the save document and memory, and applies the
 * time limits of series. PreloadAssets stores the three tables; InitializeManager then binds the
 * definitions, loads the saved state, weeds out what the tables no longer define, makes the task
 * logic, starts new quests and finishes those already done. SaveData mirrors LoadData: unfinished
 * quests are kept with their tasks, ended ones as an id and a state. The time checks compare the
 * series timers with server time, and CheckSerialQuestTimeOut moves overdue quests on.
 */
using System.Globalization;
using Vexmoor.ObjectiveModule;

namespace Vexmoor.QuestModule;

public sealed partial class QuestManager
{
    // The line this report has always named, so that reports of it stay comparable.
    private const int BothListsLine = 155;

    protected override List<IService?> GetDependencies() => [_dataManager, _taskTypeService];

    protected override IEnumerator PreloadAssets()
    {
        // Each table lands in its field through the callback; until then the field is null, which
        // the code below treats as an empty table.
        ReadCollection<ObjectiveTypeCollection>("QuestTypes", table => typeCollection = table);
        ReadCollection<QuestCollection>("Quests", table => questCollection = table);
        ReadCollection<SerialQuestCollection>("SerialQuests", table => serialQuestCollection = table);
        yield return WaitForAssets();
    }

    /// <summary>
    /// InitializeManager judges requirements when it looks for new quests, and the requirement
    /// controller is not among GetDependencies, so its readiness is asked for here.
    /// </summary>
    protected override bool CanInitialize() => base.CanInitialize() && _requirementController.IsReady();

    /// <summary>Runs to its end without waiting: everything it needs was there before it began.</summary>
    protected override IEnumerator InitializeManager()
    {
        foreach (var quest in Definitions)
            quest.Type = typeCollection?.GetObjectiveType(quest.TypeId);
        // Must come before quests are started: ActivateQuest finds a quest's series, and so its
        // timer, through the lists filled here.
        serialQuestCollection?.PrepareSerialQuests(Definitions);

        LoadData();
        // Runs before PrepareTasks so that no logic objects are sought for tasks without a
        // definition.
        bool cleaned = UpdateActiveQuest();
        PrepareTasks();
        _taskTraceService.SubscribeForTaskTraceEvents(this);
        bool started = CheckForNewAvailableQuests();
        // Needs the logic objects from PrepareTasks: the base check takes a quest without them as
        // having all its tasks done. The three results are kept apart because joining the calls
        // with || would skip the later steps.
        bool validated = ValidateActiveQuest();
        foreach (var quest in activeQuestCollection.GetActiveQuests(quest => quest.IsRunning()))
            SortTasks(quest);

        SetManagerReady();
        if (cleaned || started || validated)
            Save();
        yield break;
    }

    /// <summary>Makes the logic objects of every started quest that has not ended completely.</summary>
    private void PrepareTasks()
    {
        foreach (var quest in activeQuestCollection.GetActiveQuests().Where(quest => !quest.IsEndedCompletely()))
            CreateTaskObjects(quest);
    }

    protected override void LoadData()
    {
        var document = _dataManager.GetData<ZephQuestsData>(ZephDataConstants.ZEPHDATA_KEYWORD_QUESTS);
        // Fresh collections come first, so a missing document leaves them empty and a second load
        // does not run into ids that are already there.
        activeQuestCollection = new ActiveQuestCollection();
        activeSerialQuestCollection = new ActiveSerialQuestCollection();
        if (document is null)
            return;

        foreach (var record in document.Quests.Values)
            activeQuestCollection.AddActiveQuest(new ActiveQuest(this, record) { requirementController = _requirementController });

        // Unfinished quests were added first, so an id that is in both lists makes AddActiveQuest
        // throw here: the unfinished quest stays, the completed entry is reported and skipped.
        foreach (var (key, state) in document.CompletedQuests)
        {
            // A key such as "abc" becomes -1, and any negative id is refused below, so bad keys
            // end in the same report as duplicates and the loop goes on.
            int id = int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : -1;
            try
            {
                if (id < 0)
                    throw new FormatException("The quest id is not a number.");

                var record = new ZephQuestItemData { Id = id, QuestState = state };
                activeQuestCollection.AddActiveQuest(new ActiveQuest(this, record) { requirementController = _requirementController });
            }
            catch (Exception exception) when (exception is ArgumentException or FormatException)
            {
                var extra = new LogExtra { ["questId"] = id };
                LogManager.sendLogErrorEvent("Quest is included in both completed and active list", LogPriority.HIGH,
                    extra.AppendExceptionExtra(exception), className: nameof(QuestManager), lineNumber: BothListsLine);
            }
        }

        foreach (var record in document.SerialQuests.Values)
            activeSerialQuestCollection.AddZephSerialQuest(record);
    }

    protected override void SaveData(bool isImmediate)
    {
        var document = _dataManager.GetData<ZephQuestsData>(ZephDataConstants.ZEPHDATA_KEYWORD_QUESTS);
        if (document is null)
            return;

        // The document is rebuilt from memory each time, so a quest that was deactivated or has
        // ended leaves no old entry behind.
        document.Quests.Clear();
        document.CompletedQuests.Clear();
        foreach (var quest in activeQuestCollection.GetActiveQuests())
        {
            string key = quest.Id.ToString(CultureInfo.InvariantCulture);
            if (quest.IsEndedCompletely())
            {
                // With the option set, a deleted quest is left out altogether. After the next load
                // its id is unknown, so a quest with that id may start anew; a stored entry would
                // prevent that.
                if (!(_removeDeletedQuestState && quest.IsDeleted()))
                    document.CompletedQuests[key] = (int)quest.QuestState;
                continue;
            }

            document.Quests[key] = new ZephQuestItemData
            {
                Id = quest.Id,
                QuestType = quest.TypeId,
                QuestState = (int)quest.QuestState,
                Rewards = [.. quest.primaryRewards ?? []],
                Tasks = [.. quest.ActiveTaskList.Select(task => new ZephTaskItemData
                {
                    TaskId = task.TaskId,
                    TaskState = (int)task.State,
                    TaskCounters = [.. task.TaskCounters.Select(counter =>
                        new ZephTaskCounterData(counter.Key, counter.Value.ToString(CultureInfo.InvariantCulture)))],
                })],
            };
        }

        document.SerialQuests.Clear();
        foreach (var record in activeSerialQuestCollection.GetZephSerialQuests())
            document.SerialQuests[record.Id.ToString(CultureInfo.InvariantCulture)] = record;

        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_QUESTS, document, isImmediate);
    }

    /// <summary>Finishes every running quest whose tasks are all done. Whether one was.</summary>
    public bool ValidateActiveQuest()
    {
        bool completed = false;
        // The filter yields a copy of the list, so the walk is not disturbed if finishing a quest
        // changes the collection.
        foreach (var quest in activeQuestCollection.GetActiveQuests(quest => quest.IsRunning()))
        {
            // Brings the task states up to date first, since the check below reads only those
            // states.
            foreach (var logic in quest.TaskDetails)
                logic.RefreshTaskState();

            if (quest.IsAllTasksCompleted())
            {
                CompleteQuest(quest);
                completed = true;
            }
        }

        return completed;
    }

    /// <summary>Deletes started quests and drops tasks whose definitions are gone since the last version. Whether anything changed.</summary>
    public bool UpdateActiveQuest()
    {
        // Quests are gathered here and changed after the loop, because the loop walks the live
        // list.
        List<ActiveQuest> toDelete = [];
        bool removedTasks = false;
        foreach (var quest in activeQuestCollection.GetActiveQuests())
        {
            bool defined = questCollection?.FindQuestById(quest.Id) != null;
            // An ended quest keeps its entry even without a definition, unless the option asks for
            // its deletion; its tasks are not examined.
            if (quest.IsEndedCompletely())
            {
                if (_deleteEndedQuests && !defined)
                    toDelete.Add(quest);
                continue;
            }

            if (!defined)
            {
                toDelete.Add(quest);
                continue;
            }

            // The search covers the tasks of all quests, so a task is gone only when no quest
            // defines it.
            List<ActiveTask> gone = quest.ActiveTaskList.FindAll(task => questCollection!.FindTask(task.TaskId) is null);
            // With 1 of 3 tasks gone the quest goes on with the other 2; with 3 of 3 gone it is
            // deleted. A quest without tasks, 0 of 0, is deleted too.
            if (gone.Count == quest.ActiveTaskList.Count)
            {
                toDelete.Add(quest);
                continue;
            }

            foreach (var task in gone)
            {
                quest.ActiveTaskList.Remove(task);
                LogManager.LogAction(VexLogReason.QUEST_TASK_REMOVED, task.TaskId);
                removedTasks = true;
            }
        }

        foreach (var quest in toDelete)
            quest.ChangeState(QuestStateType.Deleted);

        bool removedTimers = false;
        // The ids are a copy of the keys, so timers can be removed during the walk.
        foreach (int id in activeSerialQuestCollection.GetActivatedSerialQuestIds())
        {
            if (serialQuestCollection?.FindSerialQuestById(id) is null)
                removedTimers |= activeSerialQuestCollection.RemoveSerialQuest(id);
        }

        return toDelete.Count > 0 || removedTimers || removedTasks;
    }

    /// <summary>
    /// Negative once the time is up. With a Duration of 3 and a start 50 hours ago, 72 - 50 leaves
    /// 22 hours; without a started timer the full Duration is left.
    /// </summary>
    public TimeSpan TimeLeftAfterActivation(SerialQuest serialQuest)
    {
        var now = Timestamp.GetServerDateTime();
        var timer = activeSerialQuestCollection.FindSerialQuestById(serialQuest.Id);
        var start = timer is { IsActivated: true } ? timer.ActivationTime : now;
        return start.AddDays(serialQuest.Duration) - now;
    }

    /// <summary>A series without a started timer has not expired: its time has not begun to run.</summary>
    public bool IsSerialQuestExpired(SerialQuest serialQuest)
    {
        if (serialQuest.Duration < 1)
            return false;

        var timer = activeSerialQuestCollection.FindSerialQuestById(serialQuest.Id);
        if (timer is null)
            return false;

        // A timer marked as expired stays so whatever the clock says; otherwise exactly zero time
        // left is not yet expired.
        return timer.IsExpired || TimeLeftAfterActivation(serialQuest) < TimeSpan.Zero;
    }

    /// <summary>
    /// The time left to buy the reward. With a TimedOutDuration of 90 and an expiry 100 minutes ago
    /// the result is -10 minutes; before expiry it is the full 90.
    /// </summary>
    public TimeSpan TimeLeftAfterExpiration(SerialQuest serialQuest)
    {
        var now = Timestamp.GetServerDateTime();
        var timer = activeSerialQuestCollection.FindSerialQuestById(serialQuest.Id);
        var start = timer is { IsExpired: true } ? timer.ExpirationTime : now;
        return start.AddMinutes(serialQuest.TimedOutDuration) - now;
    }

    public bool IsSerialQuestRewardExpired(SerialQuest serialQuest) => TimeLeftAfterExpiration(serialQuest) < TimeSpan.Zero;

    public void CheckSerialQuestTimeOut()
    {
        foreach (var quest in activeQuestCollection.GetActiveQuests().ToList())
        {
            if (serialQuestCollection?.FindSerialQuestByQuestId(quest.Id) is not { } series)
                continue;

            // A quest takes one step per call: a running one becomes Expired, and only a later
            // call can find its reward expired.
            if (quest.IsRunning() && IsSerialQuestExpired(series))
            {
                quest.ChangeState(QuestStateType.Expired);
                LogManager.LogAction(VexLogReason.QUEST_EXPIRED, quest.Id);
                // Stamps the expiry time, from which the minutes for buying the reward are
                // counted.
                activeSerialQuestCollection.ExpireSerialQuest(series);
            }
            else if (quest.QuestState == QuestStateType.Expired && IsSerialQuestRewardExpired(series))
            {
                quest.ChangeState(QuestStateType.RewardExpired);
                LogManager.LogAction(VexLogReason.QUEST_EXPIRED_REMOVE, quest.Id);
            }
        }
    }
}
