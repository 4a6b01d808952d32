namespace Vexmoor.ObjectiveModule;

/// <summary>Makes the logic object of a running task from the name of its task type.</summary>
public static class TaskFactory
{
    public static readonly Dictionary<string, Type> taskTypesList = [];

    public static void RegisterTaskType(string name, Type type) => taskTypesList[name] = type;

    /// <summary>The logic object of a running task, with its parameters read; none when its type or class is unknown.</summary>
    public static TaskBase? CreateTask(ActiveTask activeTask)
    {
        int typeId = activeTask.TaskInfo!.Type;
        if (TaskTypeService.GetTaskType(typeId) is not { } taskType)
        {
            EngineLog.Error("TaskFactory --> CreateTask error, TaskTypes not updated for id " + typeId);
            return null;
        }

        if (!taskTypesList.TryGetValue(taskType.Name, out var type))
        {
            EngineLog.Error(taskType.Name + "Not found");
            return null;
        }

        if (Activator.CreateInstance(type) is not TaskBase task)
            return null;

        task.ActiveTaskInfo = activeTask;
        task.PrepareParameters();
        return task;
    }

    /// <summary>
    /// A logic object of a kind without a running task. Its parameters come from a running task, so with none bound there is
    /// nothing to read and the object keeps its defaults.
    /// </summary>
    public static TaskBase? CreateTask(TaskTypes type) =>
        taskTypesList.TryGetValue(type.ToString(), out var found) ? Activator.CreateInstance(found) as TaskBase : null;
}
