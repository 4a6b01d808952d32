using Newtonsoft.Json;
using Vexmoor.ObjectiveModule;
using Task = Vexmoor.ObjectiveModule.Task;

namespace Vexmoor.QuestModule;

/// <summary>The table "Quests". A duplicate id or name stops the indexing at that row, as a map refuses it.</summary>
public sealed class QuestCollection : IAfterLoad
{
    [JsonProperty("Quest")]
    public List<Quest> QuestList = [];

    private readonly Dictionary<int, Quest> _byId = [];
    private readonly Dictionary<string, Quest> _byName = [];

    public void OnAfterDeserialize()
    {
        TableIndex.Fill(QuestList, _byId, quest => quest.Id, _byName, quest => quest.Name);
    }

    public Quest? FindQuestById(int qId) => _byId.GetValueOrDefault(qId);

    public Quest? FindQuestByName(string qName) => _byName.GetValueOrDefault(qName);

    public Quest? FindActiveQuestByType(int qType) => QuestList.Find(quest => quest.TypeId == qType && quest.IsActive);

    public Quest? FindQuestByTaskId(int taskId) => QuestList.Find(quest => quest.FindTask(taskId) != null);

    public Task? FindTask(int taskId) => QuestList.Select(quest => quest.FindTask(taskId)).FirstOrDefault(task => task != null);
}

/// <summary>The table "SerialQuests".</summary>
public sealed class SerialQuestCollection : IAfterLoad
{
    public List<SerialQuest> SerialQuestList = [];

    private readonly Dictionary<int, SerialQuest> _byId = [];
    private readonly Dictionary<string, SerialQuest> _byName = [];

    public void OnAfterDeserialize()
    {
        TableIndex.Fill(SerialQuestList, _byId, series => series.Id, _byName, series => series.Name);
    }

    public SerialQuest? FindSerialQuestById(int sQuestId) => _byId.GetValueOrDefault(sQuestId);

    public SerialQuest? FindSerialQuestByName(string sQuestName) => _byName.GetValueOrDefault(sQuestName);

    public SerialQuest? FindSerialQuestByQuestId(int questId) => SerialQuestList.Find(series => series.Quests.Exists(quest => quest.Id == questId));

    /// <summary>Hands each quest of a series to it, in table order: the table must list a series in the order of its indexes.</summary>
    public void PrepareSerialQuests(List<Quest> quests)
    {
        foreach (var quest in quests)
        {
            if (quest.SerialQuestInfo is not { Id: >= 1 } info)
                continue;

            if (FindSerialQuestById(info.Id) is { } series)
                series.Quests.Add(quest);
            else
                EngineLog.Warning("QuestCollection -->PrepareSerialQuests --> Couldn't find SerialQuestId --> " + info.Id);
        }
    }

    public void PrintAll()
    {
        foreach (var series in SerialQuestList)
        {
            EngineLog.Info("SerialQuestName --> " + series.Name);
            foreach (var quest in series.Quests)
                EngineLog.Info("\t\tSortedQuest-->" + quest.Name);
        }
    }
}

/// <summary>The table "QuestTypes".</summary>
public sealed class ObjectiveTypeCollection : IAfterLoad
{
    [JsonProperty("ObjectiveType")]
    public List<ObjectiveType> ObjectiveTypes = [];

    private readonly Dictionary<int, ObjectiveType> _byId = [];

    public void OnAfterDeserialize()
    {
        TableIndex.Fill(ObjectiveTypes, _byId, type => type.Id, null, null);
    }

    public ObjectiveType? GetObjectiveType(int typeId) => _byId.GetValueOrDefault(typeId);

    /// <summary>0 for a type the table lacks, so that its quests never start by themselves.</summary>
    public int GetObjectiveTypeLimit(int typeId) => GetObjectiveType(typeId)?.Limit ?? 0;
}

/// <summary>The table "TaskTypes".</summary>
public sealed class TaskTypeCollection
{
    [JsonProperty("TaskType")]
    public List<TaskType> TaskTypeList = [];

    public TaskType? FindTaskByTaskType(int tType) => TaskTypeList.Find(type => type.Id == tType);

    public TaskType? FindTaskByName(string tName) => TaskTypeList.Find(type => string.Equals(type.Name, tName, StringComparison.Ordinal));
}

/// <summary>
/// Indexes a table's rows as a map would: a key that is already there stops the indexing at that row, with the map's error. The error
/// is logged rather than thrown, so that one bad row of a shipped table leaves the rows before it and cannot end the quests' start-up.
/// </summary>
internal static class TableIndex
{
    public static void Fill<T>(List<T> rows, Dictionary<int, T> byId, Func<T, int> id, Dictionary<string, T>? byName, Func<T, string>? name)
    {
        byId.Clear();
        byName?.Clear();
        try
        {
            foreach (var row in rows)
            {
                byId.Add(id(row), row);
                byName?.Add(name!(row), row);
            }
        }
        catch (ArgumentException exception)
        {
            EngineLog.Error(exception.Message);
        }
    }
}
