using System.Text.RegularExpressions;

namespace Bramblecup.Tool.Scenarios;

/// <summary>One step of a scenario file, split into words. A quoted text is one word, and # begins a comment.</summary>
internal sealed partial record ScenarioLine(int Number, string Text, string[] Words)
{
    public static List<ScenarioLine> Parse(string script) =>
    [
        .. from line in script.Split('\n').Index()
           let words = Split(line.Item)
           where words.Length > 0
           select new ScenarioLine(line.Index + 1, line.Item.Trim(), words),
    ];

    public static string[] Split(string line) =>
    [
        .. Word().Matches(line)
            .TakeWhile(word => !word.Value.StartsWith('#'))
            .Select(word => word.Groups["quoted"] is { Success: true } quoted ? quoted.Value.Replace("\\\"", "\"") : word.Value),
    ];

    [GeneratedRegex("""
        "(?<quoted>(?:[^"\\]|\\.)*)"|\S+
        """)]
    private static partial Regex Word();
}
