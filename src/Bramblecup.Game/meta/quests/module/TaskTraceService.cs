namespace Vexmoor.ObjectiveModule;

/// <summary>Hears a report of a task type.</summary>
public interface ITaskTracerMember
{
    void DataInputForActiveTask(int taskType, Dictionary<string, string> parameters);
}

/// <summary>Hands game events, as a task type and key/value pairs, to its listeners in the order they subscribed.</summary>
public sealed class TaskTraceService
{
    private readonly List<ITaskTracerMember> _traceListeners = [];

    /// <summary>One map reused for every report, so that a listener must not keep it.</summary>
    private readonly Dictionary<string, string> paramDict = [];

    public void SubscribeForTaskTraceEvents(ITaskTracerMember listener) => _traceListeners.Add(listener);

    /// <param name="taskParameters">Keys and values in turn.</param>
    public void DataInputForActiveTask(int taskType, params string[]? taskParameters)
    {
        paramDict.Clear();
        if (taskParameters != null)
        {
            if (taskParameters.Length % 2 != 0)
                throw new ArgumentException("A report needs a value for each key.", nameof(taskParameters));

            for (int i = 0; i < taskParameters.Length; i += 2)
                paramDict.Add(taskParameters[i], taskParameters[i + 1]);
        }

        foreach (var listener in _traceListeners)
            listener.DataInputForActiveTask(taskType, paramDict);
    }
}
