using Bramblecup.Engine.UI;

namespace Bramblecup.Tool.Scenarios;

/// <summary>Adds a line to the dump. A class that implements this is found by itself.</summary>
internal interface IDumpSection
{
    string Title { get; }

    /// <summary>What there is to say now; with nothing, the line is left out.</summary>
    IEnumerable<string> Describe(ScenarioRun run);
}

/// <summary>Says what the game shows and what it waits for.</summary>
internal static class ScenarioDump
{
    [Step("dump")]
    public static void Print(ScenarioRun run)
    {
        PrintLine($"scenes at {Time.Realtime:0.0} s", SceneLoader.LoadedScenes.Select(scene => scene.Name));
        foreach (IDumpSection section in Implementations.Of<IDumpSection>())
            PrintLine(section.Title, section.Describe(run));
        PrintLine("texts", UiProbe.VisibleTexts().Select(text => $"\"{text}\""));
        PrintLine("buttons", UiProbe.Tappables().Select(tappable => tappable.Node.Name));
    }

    private static void PrintLine(string title, IEnumerable<string> items)
    {
        if (string.Join(", ", items) is { Length: > 0 } line)
            Console.WriteLine($"  {title}: {line}");
    }
}
