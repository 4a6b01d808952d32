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
    public int CompareTo(ObjectiveBase? other)
    {
        if (ReferenceEquals(this, other))
            return 0;
        if (other is null)
            return 1;

        int byOrder = Order.CompareTo(other.Order);
        return byOrder != 0 ? byOrder : Id.CompareTo(other.Id);
    }

    public Task? FindTask(int taskId) => Tasks.Find(task => task.Id == taskId);
}
