namespace Bramblecup.Tool.Scenarios;

/// <summary>
/// Makes a static method a scenario step. It takes the <see cref="ScenarioRun"/>, then one parameter for each word after these: text,
/// a number, an enumeration, or a <see cref="TimeSpan"/> written like 2s or +95m. The last ones may be optional or <c>params</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
internal class StepAttribute(string words) : Attribute
{
    public string[] Words { get; } = words.Split(' ');
}

/// <summary>Makes a method that answers yes or no usable after "wait", "wait no", "expect" and "expect no".</summary>
internal sealed class ConditionAttribute(string words) : StepAttribute(words);

/// <summary>A step could not be done, or what it expected is not so.</summary>
internal sealed class ScenarioFailure(string message) : Exception(message);
