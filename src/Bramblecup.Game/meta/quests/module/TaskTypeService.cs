namespace Vexmoor.ObjectiveModule;

/// <summary>Owns the table of task types, which every task's logic is found through.</summary>
public sealed class TaskTypeService : Manager
{
    private static TaskTypeCollection? _taskTypes;

    public static TaskType? GetTaskType(int id) => _taskTypes?.FindTaskByTaskType(id);

    public static TaskType? GetTaskType(string taskTypeName) => _taskTypes?.FindTaskByName(taskTypeName);

    /// <summary>By the value's name; a number that names no value is looked up as its decimal text.</summary>
    public static TaskType? GetTaskType(TaskTypes taskType) => GetTaskType(taskType.ToString());

    /// <summary>Lets tests and tools use a table without starting the service.</summary>
    internal static void Use(TaskTypeCollection? table) => _taskTypes = table;

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<TaskTypeCollection>("TaskTypes", table => _taskTypes = table);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
