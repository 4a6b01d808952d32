using Newtonsoft.Json;
using Vexmoor.RequirementModule;

namespace Vexmoor.ObjectiveModule;

/// <summary>The running state of an objective: its id, its type and one running task per task of its definition.</summary>
public abstract class ActiveObjectiveBase
{
    [JsonProperty("i")]
    public int Id;

    [JsonProperty("t")]
    public int TypeId;

    [JsonProperty("atl")]
    public List<ActiveTask> ActiveTaskList = [];

    [JsonIgnore]
    public IRequirementController? requirementController;

    /// <summary>The logic objects of the running tasks.</summary>
    [JsonIgnore]
    public List<TaskBase> TaskDetails = [];

    /// <summary>Every logic object's task is <see cref="TaskState.Completed"/>; none at all counts as all.</summary>
    public virtual bool IsAllTasksCompleted() => TaskDetails.TrueForAll(task => task.ActiveTaskInfo.State == TaskState.Completed);

    public override bool Equals(object? obj) =>
        ReferenceEquals(this, obj) || (obj is ActiveObjectiveBase other && other.GetType() == GetType() && other.Id == Id);

    public override int GetHashCode() => Id;
}
