/*
 * Counts reported events towards a task's target and marks the task completed when the count
 * reaches it. TaskFactory binds ActiveTaskInfo and then calls PrepareParameters, which fills the
 * map and target that TaskCallBack and RefreshTaskState read. PreProcess adds the counter, and
 * each matching report changes it and refreshes the state. The count and state live in
 * ActiveTaskInfo, while the target and parameters are held here.
 */
using System.Globalization;
using com.vexmoor.xml;

namespace Vexmoor.ObjectiveModule;

/// <summary>The logic of a task kind.</summary>
public interface ITask
{
    void PreProcess();

    void PrepareParameters();

    void TaskCallBack(Dictionary<string, string>? valueDict);

    void PostProcess();

    void RefreshTaskState();

    void ShowGuidance();

    string? GetTargetText();
}

/// <summary>
/// The logic that drives a running task: it knows the definition's parameters and target quantity, counts reported events and
/// decides when the task is completed. A kind of task derives from it and is registered under its class name.
/// </summary>
public class TaskBase : ITask
{
    public const string TASK_PARAMETER_TARGET = "Target";
    public const string TASK_INPUT_ANY = "Any";
    public const string TASK_INPUT_ALL = "All";

    public ActiveTask ActiveTaskInfo = null!;
    public int TargetQuantity = 1;
    public Dictionary<string, string> parameters = [];

    /// <summary>A reach task sets its counter to what is reported instead of adding it.</summary>
    public virtual bool IsReachTask => false;

    private Task Definition => ActiveTaskInfo.TaskInfo!;

    public virtual void PreProcess()
    {
        // The counter comes first because RefreshTaskState throws without one. A target of 0 or
        // less completes the task here if the count is 0.
        ActiveTaskInfo.AddTaskCounter(TASK_PARAMETER_TARGET, 0);
        RefreshTaskState();
    }

    public virtual void OnFilteredProcess()
    {
    }

    public virtual SpritePath? GetThumbnail() => Definition.Thumbnail;

    /// <summary>
    /// Needs ActiveTaskInfo bound, and works once per object: a repeated key makes Add throw.
    /// Without a Target parameter the quantity stays 1, and one that is not an integer throws.
    /// </summary>
    public virtual void PrepareParameters()
    {
        foreach (var parameter in Definition.TaskParameters)
        {
            if (parameter.Key == TASK_PARAMETER_TARGET)
                TargetQuantity = int.Parse(GetParameterValueWithKey(TASK_PARAMETER_TARGET)!, CultureInfo.InvariantCulture);

            parameters.Add(parameter.Key, parameter.Value);
        }
    }

    public virtual void TaskCallBack(Dictionary<string, string>? valueDict)
    {
        if (valueDict is null)
            return;

        // All parameters except Target must match the report, or it is ignored. A value of Any
        // passes even if the report lacks that key.
        foreach (var (key, value) in parameters)
        {
            if (key != TASK_PARAMETER_TARGET && value != TASK_INPUT_ANY && !CheckDictionaryWithLocalValue(valueDict, key, value))
                return;
        }

        // A report without a Target counts as 1, and so does one whose Target is not an integer,
        // after the error is logged.
        int amount = 1;
        if (valueDict.TryGetValue(TASK_PARAMETER_TARGET, out var reported))
        {
            if (int.TryParse(reported, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                amount = number;
            else
                EngineLog.Error("Task target must be integer " + reported);
        }

        if (IsReachTask)
            ActiveTaskInfo.SetTaskCounter(TASK_PARAMETER_TARGET, amount);
        else
            ActiveTaskInfo.IncreaseTaskCounter(TASK_PARAMETER_TARGET, amount);

        RefreshTaskState();
    }

    public virtual void PostProcess() => ActiveTaskInfo.State = TaskState.Completed;

    public virtual void RefreshTaskState()
    {
        var counter = ActiveTaskInfo.GetTaskCounter(TASK_PARAMETER_TARGET) ?? throw new InvalidOperationException("The task has no target counter.");
        // Caps the stored count at the target: with a target of 5, a count of 7 is stored as 5 and
        // the task completes. A lower count leaves the state as it was.
        int reached = counter.Value;
        counter.Value = Math.Min(reached, TargetQuantity);
        if (reached >= TargetQuantity)
            ActiveTaskInfo.State = TaskState.Completed;
    }

    public virtual void ShowGuidance()
    {
    }

    public virtual string? GetTargetText() =>
        ActiveTaskInfo.GetTaskCounter(TASK_PARAMETER_TARGET) is { } counter
            ? string.Concat(counter.Value.ToString(CultureInfo.InvariantCulture), " / ", TargetQuantity.ToString(CultureInfo.InvariantCulture))
            : null;

    public virtual string[] GetTranslationParameters() => [.. parameters.SelectMany(pair => new[] { pair.Key, pair.Value })];

    public static bool IsGenericParameter(string parameterName) => parameterName is TASK_INPUT_ANY or TASK_INPUT_ALL;

    public string? GetParameterValueWithKey(string key) => Definition.TaskParameters.Find(parameter => parameter.Key == key)?.Value;

    /// <summary>
    /// The match is exact and case-sensitive; a null map or a missing key gives false.
    /// </summary>
    public static bool CheckDictionaryWithLocalValue(Dictionary<string, string>? dict, string key, string value) =>
        dict != null && dict.TryGetValue(key, out var given) && string.Equals(given, value, StringComparison.Ordinal);

    public bool HasExtraInfo() => !string.IsNullOrEmpty(Definition.ExtraInfo);

    public string? GetExtraInfo() => Definition.ExtraInfo;

    /// <summary>Progress as a fraction of 1; with a target of 0 the answer is 100 once completed, as callers have long read it.</summary>
    public float GetTaskPercentage()
    {
        // Keeps the division below from having a zero divisor. Otherwise the cast keeps the
        // fraction, so 3 of 4 gives 0.75, and a missing counter gives 0.
        if (TargetQuantity == 0)
            return ActiveTaskInfo.State == TaskState.Completed ? 100 : 0;

        return ActiveTaskInfo.GetTaskCounter(TASK_PARAMETER_TARGET) is { } counter ? (float)counter.Value / TargetQuantity : 0;
    }
}
