using Match3;
using Match3.Source;

namespace Bramblecup.LevelGenerator;

/// <summary>
/// What a draft must pass before it is written: the game's own checker, and what the editor asks of a level it opens (a record for each
/// cell, one obstacle a layer, no spawn point on a portal exit, no exit on a portal entrance, no placeholder types, whole drop weights,
/// goals up to 999), and room for the boosters that a level's start places.
/// </summary>
internal static class Validation
{
    private const int MinPlainSquares = 8;
    private const int MaxGoal = 999;

    public static List<string> Problems(string text, out string print)
    {
        print = "";
        LevelTuple level;
        try
        {
            level = LevelSource.Parse(text);
        }
        catch (LevelSourceException error)
        {
            return [error.Message];
        }
        var problems = new List<string>(LevelChecker.Check(level));
        var data = level.levelData;
        problems.AddRange(GameChecks(level));
        print = Fingerprints.Of(data);

        foreach (var square in data.squares)
        {
            var layers = square.obstacles.Select(layer => EditorLayer(layer.obstacleType)).ToList();
            if (layers.Count != layers.Distinct().Count())
                problems.Add($"two obstacles share a layer at {square.x},{square.y}");
            if (square.obstacles.Exists(layer => (int)layer.obstacleType is 1 or 451 or 452))
                problems.Add($"a placeholder obstacle at {square.x},{square.y}");
            if (square.drop != null && square.obstacles.Exists(layer => EditorLayer(layer.obstacleType) == "Drop"))
                problems.Add($"a drop and a filling obstacle at {square.x},{square.y}");
        }
        foreach (var portal in data.portals)
        {
            var exit = data.squares.Find(square => square.x == portal.outX && square.y == portal.outY);
            var entrance = data.squares.Find(square => square.x == portal.inX && square.y == portal.inY);
            if (exit?.spawn == true)
                problems.Add($"a spawn point on the portal exit {portal.outX},{portal.outY}");
            if (entrance?.exitPoint == true)
                problems.Add($"an exit on the portal entrance {portal.inX},{portal.inY}");
        }
        if (data.dropSet.dropProbabilities.Exists(weight => weight is < 0 or > 100 || weight != MathF.Round(weight)))
            problems.Add("drop weights must be whole numbers from 0 to 100");
        if (data.targets.Exists(target => target.goal > MaxGoal))
            problems.Add("a goal above 999");
        var plain = data.squares.Count(square => square.squareType == SquareType.Base
            && square.drop?.dropType is DropType.RandomColor or >= DropType.Color1 and <= DropType.Color6
            && square.obstacles.TrueForAll(layer => EditorLayer(layer.obstacleType) is "Floor" or "Wall"));
        if (plain < MinPlainSquares)
            problems.Add("too few plain squares for the boosters");
        return problems;
    }

    /// <summary>The checks that ./tool check makes with the game's own target validation and layout report.</summary>
    private static IEnumerable<string> GameChecks(LevelTuple level)
    {
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            var verdict = new Match3Editor.TargetValidationService().ValidateTargets(level.levelData, level.levelInfo.levelNo);
            var report = new LevelCollectionAnalyzer.LevelReportData(level.levelInfo, level.levelData);
            var layout = new[]
            {
                (report.CheckExitPoints(), "no exit under a teacup column"),
                (report.CheckSpawnPoints(), "a column top without a spawn point"),
                (report.CheckExtraAnyDrops(), "a box on a drop"),
                (report.CheckLimitlessSpawn(), "a limitless spawn"),
            };
            return [.. verdict.errorMessage.Split('\n', StringSplitOptions.RemoveEmptyEntries), .. layout.Where(check => check.Item1).Select(check => check.Item2)];
        }
        finally
        {
            Console.SetOut(console);
        }
    }

    /// <summary>The editor layer on which a type is painted.</summary>
    public static string EditorLayer(ObstacleType type)
    {
        var name = type.ToString();
        string[] floors = ["Ice", "Carpet", "Conveyor", "BubbleGum", "Biscuit", "Water", "Sand"];
        string[] covers = ["Jelly", "Honey"];
        string[] tops = ["Box", "Chain", "Seaweed", "MetalBox", "Chocolate"];
        string[] walls = ["Straw", "Bamboo", "Grass"];
        if (floors.Any(name.StartsWith))
            return "Floor";
        if (covers.Any(name.StartsWith))
            return "UpperDrop";
        if (tops.Any(name.StartsWith))
            return "Top";
        if (walls.Any(name.StartsWith))
            return "Wall";
        return name.StartsWith("Hider") ? "Invisible" : "Drop";
    }
}
