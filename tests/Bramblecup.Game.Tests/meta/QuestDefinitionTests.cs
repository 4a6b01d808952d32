/*
 * Builds small quest, series, quest-type and task-type tables in memory and checks what their
 * lookups answer. The quest, series and quest-type collections are filled first and then given
 * OnAfterDeserialize, which must come before the lookups because it indexes the rows. Task types
 * go through the static TaskTypeService instead, so a table installed there would outlive its test
 * if it were not taken out again.
 */
using Vexmoor.ObjectiveModule;
using Task = Vexmoor.ObjectiveModule.Task;

namespace Bramblecup.Tests.Meta;

/// <summary>The lookups of the quest, series, quest-type and task-type tables, as loaded.</summary>
public sealed class QuestDefinitionTests : EngineTest
{
    [Fact]
    public void LookupsFindTheFirstRowAndADuplicateStopsTheIndexAtItsRow()
    {
        // The second row with id 1 ends the indexing with a logged error, so neither it nor quest
        // 3 behind it can be found, while quests 1 and 2 stay usable. Task 7 belongs to both of
        // those, and the earlier row wins.
        var quests = new QuestCollection
        {
            QuestList =
            [
                Quest(1, "opening", tasks: [7]),
                Quest(2, "garden", tasks: [8, 7]),
                Quest(1, "again"),
                Quest(3, "after"),
            ],
        };
        quests.OnAfterDeserialize();

        Assert.Same(quests.QuestList[0], quests.FindQuestByTaskId(7));
        Assert.Same(quests.QuestList[0].Tasks[0], quests.FindTask(7));
        Assert.Equal("garden", quests.FindQuestById(2)?.Name);
        Assert.Null(quests.FindQuestById(3));
        Assert.Null(quests.FindQuestByName("again"));
        Assert.Contains(Log, entry => entry.Type == LogType.Error);

        var types = new ObjectiveTypeCollection { ObjectiveTypes = [new ObjectiveType { Id = 1, Limit = 3 }] };
        types.OnAfterDeserialize();
        // An id without a row, here 9, gives a limit of 0 rather than an exception.
        Assert.Equal((3, 0), (types.GetObjectiveTypeLimit(1), types.GetObjectiveTypeLimit(9)));
    }

    [Fact]
    public void ASeriesTakesItsQuestsInTableOrderAndItsNextQuestByIndex()
    {
        var series = new SerialQuestCollection { SerialQuestList = [new SerialQuest { Id = 5, Name = "fair", Duration = 2 }] };
        series.OnAfterDeserialize();
        // Quest 2 has index 3 and quest 3 has index 2, so table order and index order differ: the
        // series lists a, b, c, yet b is what follows index 2. Series id 0 means no series,
        // whatever the index, and id 8 has no row, which is logged.
        List<Quest> quests = [Quest(1, "a", series: (5, 1)), Quest(2, "b", series: (5, 3)), Quest(3, "c", series: (5, 2)),
            Quest(4, "none", series: (0, 1)), Quest(5, "lost", series: (8, 1))];
        series.PrepareSerialQuests(quests);

        var fair = series.FindSerialQuestById(5)!;
        Assert.Equal(["a", "b", "c"], fair.Quests.Select(quest => quest.Name));
        Assert.Equal("b", fair.FindNextQuest(2)?.Name);
        Assert.True(fair.IsTimeLimitedQuest());
        Assert.Same(fair, series.FindSerialQuestByQuestId(3));
        Assert.Null(series.FindSerialQuestByQuestId(4));
        Assert.False(quests[3].IsSerialQuest);
        Assert.Contains(Log, entry => entry.Text == "QuestCollection -->PrepareSerialQuests --> Couldn't find SerialQuestId --> 8");
    }

    [Fact]
    public void TaskTypesAreFoundByIdNameOrKindAndAKindWithoutANameByItsNumber()
    {
        TaskTypeService.Use(new TaskTypeCollection { TaskTypeList = [new TaskType { Id = 1, Name = "PayXStar", HasGuidance = true }] });
        try
        {
            Assert.Equal(1, TaskTypeService.GetTaskType(TaskTypes.PayXStar)?.Id);
            Assert.Null(TaskTypeService.GetTaskType((TaskTypes)3));
            Assert.Null(TaskTypeService.GetTaskType("payxstar"));
            Assert.True(new Task { Type = 1 }.HasGuidance);

            TaskTypeService.Use(new TaskTypeCollection { TaskTypeList = [new TaskType { Id = 3, Name = "3" }] });
            Assert.Equal(3, TaskTypeService.GetTaskType((TaskTypes)3)?.Id);
        }
        finally
        {
            TaskTypeService.Use(null);
        }
    }

    [Fact]
    public void QuestsAndTasksSortByOrderThenIdAndAnythingIsAboveNothing()
    {
        // Quest 9 sorts first because its order of 1 outweighs its high id; quests 2 and 3 share
        // order 2, so the lower id goes first.
        Quest first = Quest(9, "x", order: 1), second = Quest(2, "y", order: 2), tie = Quest(3, "z", order: 2);
        Assert.Equal([first, second, tie], new[] { tie, second, first }.Order());
        Assert.Equal(1, first.CompareTo(null));
        Assert.Equal(0, first.CompareTo(first));
        Assert.True(new Task { Id = 2, Order = 1 }.CompareTo(new Task { Id = 1, Order = 1 }) > 0);
        Assert.True(first.CheckIsAvailable());
    }

    private static Quest Quest(int id, string name, int[]? tasks = null, (int Id, int Index)? series = null, int order = 0) => new()
    {
        Id = id,
        Name = name,
        Order = order,
        Tasks = [.. (tasks ?? []).Select(task => new Task { Id = task })],
        SerialQuestInfo = series is { } info ? new SerialQuestInfo { Id = info.Id, Index = info.Index } : new(),
    };
}
