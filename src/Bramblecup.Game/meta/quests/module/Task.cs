using com.vexmoor.xml;

namespace Vexmoor.ObjectiveModule;

/// <summary>One step of a quest, with its price, its rewards and the parameters of its logic.</summary>
public sealed class Task : IComparable<Task>
{
    public int Id;

    /// <summary>The id of its <see cref="TaskType"/>.</summary>
    public int Type;

    /// <summary>What the player pays to complete it.</summary>
    public ExchangeData? Price;

    public string Description = "";
    public string? ExtraInfo;
    public SpritePath? Thumbnail;
    public List<TaskParameter> TaskParameters = [];
    public List<ExchangeData> Rewards = [];

    /// <summary>Its place within its quest; running tasks are sorted by it.</summary>
    public int Order;

    public bool HasGuidance => TaskTypeService.GetTaskType(Type)!.HasGuidance;

    public int CompareTo(Task? other) => Ordering.Compare(this, other, Order, Id, other?.Order ?? 0, other?.Id ?? 0);
}

/// <summary>A key and a value of a task's logic. "Target" holds the quantity to reach.</summary>
public sealed class TaskParameter
{
    public string Key = "";
    public string Value = "";

    public TaskParameter()
    {
    }

    public TaskParameter(string key, string value)
    {
        Key = key;
        Value = value;
    }
}

/// <summary>A kind of task: the name under which its logic class is registered.</summary>
public sealed class TaskType
{
    public int Id;
    public string Name = "";
    public bool HasGuidance;
    public List<string> ParameterTypes = [];
}

/// <summary>The game's kinds of task. A value's name is the name of its logic class.</summary>
public enum TaskTypes
{
    PayXStar = 1,
    PayXStarWaitYMinute = 2,
    ScrewPayXStar = 4,
    DomeLunchPayXStar = 5,
}

/// <summary>A kind of quest, and how many of its quests may run at once.</summary>
public sealed class ObjectiveType
{
    public int Id;
    public string Type = "";
    public int Limit;
    public int Order;

    public ObjectiveType()
    {
    }

    public ObjectiveType(string type, int order)
    {
        Type = type;
        Order = order;
    }
}
