using System.Text;
using System.Text.RegularExpressions;

namespace Bramblecup.Scenarios.Tests;

/// <summary>
/// What one <c>./tool drive</c> over many scenarios printed, cut into each scenario's part. Each scenario prints all at once when it
/// ends: whatever it printed, then a line with its outcome, its path and its seconds.
/// </summary>
internal sealed partial class ScenarioPlay
{
    private readonly Dictionary<string, (bool Passed, string Output)> _outcomes = new(StringComparer.Ordinal);
    private readonly string _output;

    private ScenarioPlay(string output) => _output = output;

    public static ScenarioPlay Read((int ExitCode, string Output) run)
    {
        var play = new ScenarioPlay(run.Output);
        var part = new StringBuilder();
        foreach (string line in run.Output.Split('\n'))
        {
            part.Append(line).Append('\n');
            if (OutcomeLine().Match(line) is { Success: true } outcome)
            {
                play._outcomes[outcome.Groups["name"].Value] = (outcome.Groups["outcome"].Value == "ok", part.ToString());
                part.Clear();
            }
        }

        return play;
    }

    /// <summary>Whether the scenario at this path, as the tool was given it, passed, and what it printed.</summary>
    public (bool Passed, string Output) Outcome(string path) =>
        _outcomes.TryGetValue(path.Replace(Path.DirectorySeparatorChar, '/'), out var outcome)
            ? outcome
            : (false, $"{path} was not played to its end; all that the run printed follows.\n{_output}");

    [GeneratedRegex(@"^(?<outcome>ok|FAIL) +(?<name>\S.*) \([0-9.]+ s\)$")]
    private static partial Regex OutcomeLine();
}
