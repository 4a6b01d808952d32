using Match3;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The areas of a level of several areas, as the editor would save them and as the match-3 scene plays them.</summary>
internal static partial class EditorSteps
{
    /// <summary>"1: 0,0 to 7,9; 2: 9,0 to 16,9 separated": the board areas that the editor would save, each its index and its corners, or "none".</summary>
    [Condition("editor areas")]
    private static bool EditorAreas(ScenarioRun run, string summary)
    {
        var areas = Editor(run).GenerateLevel().boardAreas
            .Select(area => $"{area.index}: {area.startX},{area.startY} to {area.endX},{area.endY}" + (area.isSeparated ? " separated" : ""));
        return (string.Join("; ", areas) is { Length: > 0 } shown ? shown : "none") == summary;
    }

    /// <summary>"1 of 3": the area of the running level in play, and how many areas it has, the whole board counted as area 0.</summary>
    [Condition("board area")]
    private static bool BoardArea(ScenarioRun run, int index, string of, int count) =>
        BoardManager.Instance?.levelModel is { } level && BoardManager.Instance.activeBoardAreaIndex == index && level.boardAreas.Count == count;
}
