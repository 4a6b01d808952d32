/*
 * Runs the quest manager against hand-made tables and saved records, and checks which quests
 * start, finish or are dropped. A test of the manager calls Launch first and then UseTables, which
 * replaces the loaded tables and empties the running and completed quests, so that only its own
 * rows count. The start-up test instead plants records in the saved data and relaunches on the
 * tables of the game. Task counting, the waiting task and the ancestor graph are tested on objects
 * built directly, without a launch.
 */
using Bramblecup.Tests.Economy;
using Vexmoor.ObjectiveModule;
using Vexmoor.RequirementModule;
using Task = Vexmoor.ObjectiveModule.Task;

namespace Bramblecup.Tests.Meta;

/// <summary>The quest module on small tables of its own: limits, series, clean-up and the counting of task events.</summary>
public sealed class QuestModuleTests : EconomyTest
{
    /// <summary>
    /// Looked up anew at each use, so that a test does not go on holding the manager from before a
    /// Relaunch.
    /// </summary>
    private static QuestManager Quests => Get<QuestManager>();

    [Fact]
    public void ATypesLimitStartsOnlySoManyQuestsAndAMissingTypeStartsNone()
    {
        Launch();
        // Type 7 allows 2, so quests 1 and 2 start and quest 3 is held back. Type 99 has no row,
        // which counts as a limit of 0 and keeps quest 4 out.
        UseTables(
            [Quest(1, type: 7), Quest(2, type: 7), Quest(3, type: 7), Quest(4, type: 99)],
            [new ObjectiveType { Id = 7, Limit = 2 }]);

        Assert.True(Quests.CheckForNewAvailableQuests());

        Assert.Equal([1, 2], Quests.GetNewQuestIds());
    }

    [Fact]
    public void ASeriesStartsItsNextQuestOnlyWhenTheOneBeforeIsAccepted()
    {
        Launch();
        // The default type row allows 5 quests, so it is the series alone that holds quests 2 and
        // 3 back.
        UseTables([Quest(1, series: (5, 1)), Quest(2, series: (5, 2)), Quest(3, series: (5, 3))], series: [new SerialQuest { Id = 5 }]);

        Quests.CheckForNewAvailableQuests();
        Assert.Equal([1], Quests.GetNewQuestIds());
        // The next quest is read from the series table, so quest 2 has a successor although it has
        // not started itself.
        Assert.Equal(3, Quests.GetNextSerialQuest(Quests.questCollection!.FindQuestById(2)!)!.Id);

        // Finishing its single task makes the quest ready to accept. Accepting it starts quest 2
        // without another call to CheckForNewAvailableQuests, and quest 1 leaves the new ids.
        var first = Quests.activeQuestCollection.FindQuestById(1)!;
        Quests.FinishTask(first.ActiveTaskList[0]);
        Quests.AcceptQuest(first);

        Assert.Equal([2], Quests.GetNewQuestIds());
    }

    /// <summary>
    /// A random quest is one of its type not started yet: the chooser's pick, none when the chooser picks none, and a draw only when
    /// no chooser is given.
    /// </summary>
    [Fact]
    public void ARandomQuestIsTheChoosersPickAndNoneWhenItPicksNone()
    {
        Launch();
        UseTables([Quest(1, type: 7), Quest(2, type: 7), Quest(3, type: 8)], [new ObjectiveType { Id = 7, Limit = 5 }, new ObjectiveType { Id = 8, Limit = 5 }]);

        Assert.Equal(-1, Quests.ActivateRandomQuest(7, null, _ => null));
        Assert.Empty(Quests.activeQuestCollection.GetActiveQuests());

        // Quest 3 is of type 8 and no candidate, so the last candidate is quest 2. That leaves
        // quest 1 alone for the draw without a chooser, which makes its result certain; the call
        // after it finds nothing left and returns -1, though the limit of 5 still has room.
        Assert.Equal(2, Quests.ActivateRandomQuest(7, null, candidates => candidates[^1]));
        Assert.Equal(1, Quests.ActivateRandomQuest(7, null));
        Assert.Equal(-1, Quests.ActivateRandomQuest(7, null));
        Assert.Equal([2, 1], Quests.GetNewQuestIds());
    }

    [Fact]
    public void AQuestWithoutTasksIsFinishedAsSoonAsItStarts()
    {
        Launch();
        UseTables([Quest(1, tasks: 0)]);

        Quests.CheckForNewAvailableQuests();

        Assert.Equal(QuestStateType.Finished, Quests.activeQuestCollection.FindQuestById(1)!.QuestState);
    }

    [Fact]
    public void ARequiredQuestCountsOnceFinishedOrEndedAndARequirementReadsPlainlyInALog()
    {
        Launch();
        UseTables([Quest(1)]);
        Quests.CheckForNewAvailableQuests();
        var controller = Quests.questCollection!.FindQuestById(1)!.requirementController!;
        // The check goes by these saved records, so quest 9 needs no row in the tables.
        var quests = Data.GetData<ZephQuestsData>();
        (string State, bool Done)[] cases = [("Accepted in the running list", false), ("Finished", true), ("Completed", true)];
        foreach (var (state, done) in cases)
        {
            // Both lists are emptied for each case, or a record left by the one before could
            // answer for it. An entry among the completed quests is enough, while the same
            // Accepted state in the running list is not.
            quests.Quests.Clear();
            quests.CompletedQuests.Clear();
            if (state == "Completed")
                quests.CompletedQuests["9"] = (int)QuestStateType.Accepted;
            else
                quests.Quests["9"] = new ZephQuestItemData { Id = 9, QuestState = (int)(state == "Finished" ? QuestStateType.Finished : QuestStateType.Accepted) };

            Assert.Equal(done, controller.CheckRequirement(new Requirement(RequirementType.Quest, 0, 9)));
        }

        // The level asked for is itself enough: at level 12 a requirement of 12 is met and one of
        // 13 is not. A null requirement counts as met.
        Get<Match3.LevelManager>().SetLevel(12);
        Assert.True(controller.CheckRequirement(new Requirement(RequirementType.Level, 0, 12)));
        Assert.False(controller.CheckRequirement(new Requirement(RequirementType.Level, 0, 13)));
        Assert.False(controller.CheckRequirement(new Requirement(RequirementType.Episode, 0, 1)));
        Assert.False(controller.CheckRequirement(new Requirement(RequirementType.Star, 0, 1)));
        Assert.True(controller.CheckRequirement(null));
        Assert.Throws<NotSupportedException>(() => controller.ToString(new Requirement(RequirementType.Quest, 0, 9)));
    }

    [Fact]
    public void AStartUpDropsTasksAndQuestsThatTheTablesNoLongerHave()
    {
        Launch();
        var saved = Data.GetData<ZephQuestsData>();
        // Quest 101 and its task 1010 are in the game's tables and task 999999 is not, so the
        // quest must survive with one task. It is also entered as completed below, which brings
        // about the report of a quest in both lists.
        saved.Quests["101"] = new ZephQuestItemData
        {
            Id = 101,
            QuestType = 1,
            QuestState = (int)QuestStateType.Active,
            Tasks = [Running(1010), Running(999_999)]
        };
        saved.Quests["777"] = new ZephQuestItemData { Id = 777, QuestType = 1, QuestState = (int)QuestStateType.Active, Tasks = [Running(7770)] };
        saved.CompletedQuests["101"] = (int)QuestStateType.Accepted;
        saved.SerialQuests["99999"] = new ZephSerialQuestItemData { Id = 99999 };
        // The records have to be stored before Relaunch, because the clean-up works on what the
        // start-up loads.
        Data.SetData(saved, sync: false);
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            Relaunch();
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        var junk = Quests.activeQuestCollection.FindQuestById(101)!;
        Assert.Equal([1010], junk.ActiveTaskList.Select(task => task.TaskId));
        // A quest without a row is only marked Deleted at start-up and can still be found; the
        // Save below is what leaves it out of the stored data, and it does not move to the
        // completed quests either.
        Assert.Equal(QuestStateType.Deleted, Quests.activeQuestCollection.FindQuestById(777)!.QuestState);
        Assert.Equal(1, Logged("Quest is included in both completed and active list"));
        // Both reports name the lines that they have always named.
        Assert.Contains(("Quest is included in both completed and active list", 155), records.Lines);
        Assert.Contains(("Serial Quest Deleted. Check details!", 73), records.Lines);
        Assert.Null(Quests.activeSerialQuestCollection.FindSerialQuestById(99999));
        Quests.Save();
        Assert.DoesNotContain("777", Data.GetData<ZephQuestsData>().Quests.Keys);
        Assert.DoesNotContain("777", Data.GetData<ZephQuestsData>().CompletedQuests.Keys);
    }

    [Fact]
    public void ATaskCountsOnlyTheEventsThatMatchItsParameters()
    {
        // One task takes the events in turn, so each expected counter builds on the one before.
        // "red" differs in case and adds nothing, a pair the task does not ask for, such as Size,
        // does no harm, and the event with a Target of 5 takes the counter from 2 to 3, where it
        // stops at the target.
        var task = Logic(new TaskParameter("Color", "Red"), new TaskParameter("Target", "3"));
        (string[] Event, int Counter)[] cases =
        [
            (["Color", "Red"], 1),
            (["Color", "red"], 1),
            (["Color", "Red", "Size", "L"], 2),
            (["Color", "Red", "Target", "5"], 3),
        ];
        foreach (var (report, counter) in cases)
        {
            task.TaskCallBack(Pairs(report));
            Assert.Equal(counter, task.ActiveTaskInfo.GetTaskCounter("Target")!.Value);
        }

        Assert.Equal(TaskState.Completed, task.ActiveTaskInfo.State);
        Assert.Equal("3 / 3", task.GetTargetText());
        Assert.Equal(["Color", "Red", "Target", "3"], task.GetTranslationParameters());

        // "Any" accepts even an event that has no Color. A Target that is not a number is logged
        // and the event still counts, which takes the counter from 1 to 2 and completes the task.
        // A target of 0 is complete with no event at all.
        var any = Logic(new TaskParameter("Color", "Any"), new TaskParameter("Target", "2"));
        any.TaskCallBack(Pairs(["Size", "L"]));
        any.TaskCallBack(Pairs(["Target", "lots"]));
        Assert.Equal(TaskState.Completed, any.ActiveTaskInfo.State);
        Assert.Equal(TaskState.Completed, Logic(new TaskParameter("Target", "0")).ActiveTaskInfo.State);
        Assert.Single(Log, entry => entry.Text.StartsWith("Task target must be integer lots"));
        Log.RemoveAll(entry => entry.Text.StartsWith("Task target must be integer"));
    }

    [Fact]
    public void AncestorsComeOnceAfterTheirOwnAndAStrangerHasNone()
    {
        // Each call makes a new object, so the graph has to recognise a quest by its value and not
        // by reference.
        StoryQuest Q(int id) => new() { QuestId = id };
        var graph = new Graph<StoryQuest>(5);
        // The edges form a diamond, from 0 through 1 and 2 to 3. Quest 0 is reached along both
        // sides but must be listed once, ahead of the two that depend on it.
        graph.Add(Q(1), Q(3));
        graph.Add(Q(2), Q(3));
        graph.Add(Q(0), Q(1));
        graph.Add(Q(0), Q(2));

        Assert.Equal([0, 2, 1], graph.ListToRoot(Q(3)).Select(quest => quest.QuestId));
        Assert.Equal([Q(0)], graph.GetStartNodes());
        Assert.Empty(graph.ListToRoot(Q(42)));
        graph.Add(Q(4), Q(4));
        Assert.Equal(2, Log.RemoveAll(entry => entry.Text is "cannot relate with self" || entry.Text.StartsWith("Cannot find related node")));
    }

    [Fact]
    public void AWaitingTaskReadsItsDurationInMinutes()
    {
        var definition = new Task { Id = 1, Type = 2, TaskParameters = [new TaskParameter("Duration", "1.5")] };
        var waiting = new PayXStarWaitYMinute { ActiveTaskInfo = new ActiveTask { TaskInfo = definition } };

        waiting.PrepareParameters();

        // 1.5 minutes times 60 gives 90 seconds.
        Assert.Equal(90f, waiting.duration);
    }

    /// <summary>
    /// Reads a flat list as name, value, name, value. A last name without a value is dropped by the
    /// integer division, and a repeated name throws.
    /// </summary>
    private static Dictionary<string, string> Pairs(string[] report) =>
        Enumerable.Range(0, report.Length / 2).ToDictionary(i => report[2 * i], i => report[2 * i + 1]);

    /// <summary>
    /// Gives a task that is ready for events: the parameters are prepared before PreProcess, and a
    /// target of 0 is already completed when it returns.
    /// </summary>
    private static TaskBase Logic(params TaskParameter[] parameters)
    {
        var task = new TaskBase { ActiveTaskInfo = new ActiveTask { TaskInfo = new Task { Id = 1, Type = 1, TaskParameters = [.. parameters] } } };
        task.PrepareParameters();
        task.PreProcess();
        return task;
    }

    private static ZephTaskItemData Running(int taskId) =>
        new() { TaskId = taskId, TaskState = (int)TaskState.InProgress, TaskCounters = [new ZephTaskCounterData("Target", "0")] };

    /// <summary>
    /// Task ids are the quest id times 10 plus the position, so quest 1 has task 10; more than ten
    /// tasks would run into the ids of the next quest. The default series of (0, 0) stands for
    /// none.
    /// </summary>
    private static Quest Quest(int id, int type = 7, (int Id, int Index) series = default, int tasks = 1) => new()
    {
        Id = id,
        TypeId = type,
        Name = $"Q{id}",
        Requirements = [new Requirement(RequirementType.Level, 0, 1)],
        SerialQuestInfo = new SerialQuestInfo { Id = series.Id, Index = series.Index },
        Tasks = [.. Enumerable.Range(0, tasks).Select(order => new Task { Id = id * 10 + order, Type = 1, Order = order, Price = new ExchangeData(1, 2, 1) })],
    };

    /// <summary>
    /// Needs a launched game. Each collection is indexed before use, and the series table before
    /// PrepareSerialQuests, which looks up each quest's series in it. Without types, only type 7
    /// may start quests.
    /// </summary>
    private static void UseTables(List<Quest> quests, List<ObjectiveType>? types = null, List<SerialQuest>? series = null)
    {
        Quests.questCollection = new QuestCollection { QuestList = quests };
        Quests.questCollection.OnAfterDeserialize();
        Quests.typeCollection = new ObjectiveTypeCollection { ObjectiveTypes = types ?? [new ObjectiveType { Id = 7, Limit = 5 }] };
        Quests.typeCollection.OnAfterDeserialize();
        Quests.serialQuestCollection = new SerialQuestCollection { SerialQuestList = series ?? [] };
        Quests.serialQuestCollection.OnAfterDeserialize();
        Quests.serialQuestCollection.PrepareSerialQuests(quests);
        // Quests started by the launch itself would otherwise use up limits and appear among the
        // new ids.
        Quests.activeQuestCollection.ClearAll();
        Data.GetData<ZephQuestsData>().Quests.Clear();
        Data.GetData<ZephQuestsData>().CompletedQuests.Clear();
    }
}
