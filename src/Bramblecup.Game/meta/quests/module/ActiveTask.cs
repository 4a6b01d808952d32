using System.Globalization;
using com.vexmoor.xml;
using Newtonsoft.Json;
using Task = Vexmoor.ObjectiveModule.Task;

namespace Vexmoor.ObjectiveModule;

/// <summary>The state of a task.</summary>
public enum TaskState
{
    Invalid = 0,
    InProgress = 1,
    Completed = 2,
    Accepted = 3,
    InCountdown = 4,
    CountdownFinish = 5,
}

/// <summary>The running state of one task of a started quest: its state and its named counters.</summary>
public sealed class ActiveTask
{
    [JsonProperty("ti")]
    public int TaskId;

    /// <summary>Named counters in the order added; "Target" holds the task's progress.</summary>
    [JsonProperty("tcs")]
    public List<KeyValue<string, int>> TaskCounters = [];

    [JsonProperty("tst")]
    public TaskState State = TaskState.InProgress;

    /// <summary>The definition, bound when the task is made or when its quest's logic objects are.</summary>
    [JsonIgnore]
    public Task? TaskInfo;

    [JsonIgnore]
    public ActiveObjectiveBase? activeObjective;

    public ActiveTask()
    {
    }

    public ActiveTask(Task definition, ActiveObjectiveBase owner)
    {
        TaskId = definition.Id;
        TaskInfo = definition;
        activeObjective = owner;
    }

    public ActiveTask(ZephTaskItemData record, ActiveObjectiveBase owner)
    {
        TaskId = record.TaskId;
        State = (TaskState)record.TaskState;
        activeObjective = owner;
        foreach (var counter in record.TaskCounters)
            TaskCounters.Add(new KeyValue<string, int>(counter.Key ?? "", counter.Value is null ? 0 : int.Parse(counter.Value, CultureInfo.InvariantCulture)));
    }

    public bool IsRunning => State is TaskState.InProgress or TaskState.InCountdown or TaskState.CountdownFinish;

    public bool IsCompleted => State is TaskState.Completed or TaskState.Accepted;

    public bool IsEndedCompletely => State == TaskState.Accepted;

    public bool CheckXML => TaskId > 0;

    public void AddTaskCounter(string key, int value) => TaskCounters.Add(new KeyValue<string, int>(key, value));

    public KeyValue<string, int>? GetTaskCounter(string key) => TaskCounters.Find(counter => string.Equals(counter.Key, key, StringComparison.Ordinal));

    public bool HasTaskCounter(string key) => GetTaskCounter(key) != null;

    public void SetTaskCounter(string key, int value)
    {
        if (GetTaskCounter(key) is { } counter)
            counter.Value = value;
    }

    public void IncreaseTaskCounter(string key, int value)
    {
        if (GetTaskCounter(key) is { } counter)
            counter.Value += value;
    }
}
