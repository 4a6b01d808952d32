namespace Bramblecup.Meta;

/// <summary>The table "StoryTasks". A later row of a task replaces an earlier one.</summary>
public sealed class StoryTaskCollection : IAfterLoad
{
    public List<StoryTask> StoryTasks = [];

    public readonly Dictionary<int, StoryTask> TaskToStoryTask = [];

    public void OnAfterDeserialize()
    {
        foreach (var row in StoryTasks)
            TaskToStoryTask[row.TaskId] = row;
    }

    public StoryTask GetStoryTaskByTaskId(int taskId) => TaskToStoryTask[taskId];
}
