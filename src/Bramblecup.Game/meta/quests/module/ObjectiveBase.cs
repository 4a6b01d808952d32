using com.vexmoor.xml;
using Newtonsoft.Json;
using Vexmoor.RequirementModule;
using Task = Vexmoor.ObjectiveModule.Task;

namespace Vexmoor.ObjectiveModule;

/// <summary>What quests and other objectives have in common: an id, a type, an order, tasks and rewards.</summary>
public abstract class ObjectiveBase : IComparable<ObjectiveBase>
{
    public int Id;
    public int TypeId;
    public int Order;

    /// <summary>Unique among the objectives; the key of the objective's title text.</summary>
    public string Name = "";

    public string Description = "";
    public SpritePath? Thumbnail;
    public List<Task> Tasks = [];
    public List<ExchangeData> Rewards = [];

    /// <summary>Set before requirements are judged; never stored.</summary>
    [JsonIgnore]
    public IRequirementController? requirementController;

    /// <summary>By <see cref="Order"/>, then by <see cref="Id"/>; anything is greater than nothing.</summary>
    public int CompareTo(ObjectiveBase? other) => Ordering.Compare(this, other, Order, Id, other?.Order ?? 0, other?.Id ?? 0);

    public Task? FindTask(int taskId) => Tasks.Find(task => task.Id == taskId);
}

/// <summary>The order of quests and tasks: the same object is equal, anything is greater than nothing, then by order and by id.</summary>
internal static class Ordering
{
    public static int Compare(object self, object? other, int order, int id, int otherOrder, int otherId)
    {
        if (ReferenceEquals(self, other))
            return 0;
        if (other is null)
            return 1;

        int byOrder = order.CompareTo(otherOrder);
        return byOrder != 0 ? byOrder : id.CompareTo(otherId);
    }
}
