using Match3;
using Match3Editor;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>
/// The areas of a level of several areas, as the editor would save them and as the match-3 scene plays them, and a square's content as
/// the editor would save it.
/// </summary>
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

    /// <summary>"Color2 StrawRight": the drop and the obstacles, in their order, of the square at X, Y that the board would save, or "none".</summary>
    [Condition("editor square")]
    private static bool EditorSquare(ScenarioRun run, int x, int y, string summary)
    {
        var square = Editor(run).GenerateLevel().squares.Find(square => square.x == x && square.y == y);
        var parts = square == null ? [] : new[] { square.drop?.dropType ?? DropType.None }.Where(drop => drop != DropType.None).Select(drop => drop.ToString())
            .Concat(square.obstacles.Select(obstacle => obstacle.obstacleType.ToString())).ToList();
        return (parts.Count == 0 ? "none" : string.Join(" ", parts)) == summary;
    }
}
