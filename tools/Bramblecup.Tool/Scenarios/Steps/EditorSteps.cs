using Bramblecup.App;
using Match3;
using Bramblecup.Engine.UI;
using Match3Editor;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The staff's level editor: opening it, and reading the level on its board.</summary>
internal static class EditorSteps
{
    private static EditorLevelManager Editor(ScenarioRun run) =>
        Node.FindAnywhere<EditorLevelManager>() ?? throw new ScenarioFailure("The level editor is not open.");

    /// <summary>Opens the level editor alone, as its launch option does, once the services are up.</summary>
    [Step("open editor")]
    private static void OpenEditor(ScenarioRun run)
    {
        SceneSteps.PrepareSwitch(run);
        SceneLoader.Load(SceneNames.Match3Editor);
        run.WaitUntil(() => Node.FindAnywhere<EditorView>()?.IsReady == true, "the level editor to open");
        run.Step();
    }

    /// <summary>"80 squares, 8 spawns, 25 moves, Color1 999": what the board would save now.</summary>
    [Condition("editor level")]
    private static bool EditorLevel(ScenarioRun run, string summary) => Summary(Editor(run)) == summary;

    /// <summary>The text that a label of the editor shows, by the label's name.</summary>
    [Condition("editor text")]
    private static bool EditorText(ScenarioRun run, string name, string text) =>
        Node.FindAnywhere<EditorView>()?.Node.FindDescendant(name) is { } node
        && (node.Get<TextField>()?.Text ?? node.Get<Label>()?.Text) == text;

    internal static string Summary(EditorLevelManager editor)
    {
        var data = editor.GenerateLevel();
        int squares = data.squares.Count(square => square.squareType == SquareType.Base);
        int spawns = data.squares.Count(square => square.spawn);
        string goals = string.Join(", ", data.targets.Select(goal => $"{goal.type} {goal.goal}"));
        return $"{squares} squares, {spawns} spawns, {data.moveLimit} moves, {goals}";
    }
}
