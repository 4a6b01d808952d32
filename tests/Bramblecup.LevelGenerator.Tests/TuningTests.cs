/*
 * Drives the level tuner end to end on real files in a temporary folder. A test gives Tune a mode,
 * the level text and simulated run outcomes; Tune writes them as levels.yaml and runs.csv, calls
 * Tuning.Run and returns the rewritten level text for checking. xUnit builds a new instance per
 * test case, so cases never share a folder, and Dispose removes it.
 */
namespace Bramblecup.LevelGenerator.Tests;

/// <summary>Goals and limits follow what the capped runs needed, and only the colour goals are resized.</summary>
public sealed class TuningTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tuning").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private const string Level = """
        level: 150
        moves: 30
        goals: Box=12 b=100 r=60
        board: |
          . . .
        """;

    // A normal level wants about 32 capped moves: far fewer grows the colour goals, far more shrinks them, near it leaves them.
    [Theory]
    [InlineData(16, "goals: Box=12 b=200 r=120")]
    [InlineData(64, "goals: Box=12 b=50 r=30")]
    [InlineData(120, "goals: Box=12 b=50 r=30")]
    [InlineData(32, "goals: Box=12 b=100 r=60")]
    [InlineData(38, "goals: Box=12 b=100 r=60")]
    public void ScaleSizesTheColourGoalsToTheMovesWanted(int needed, string goals)
    {
        // At 16 moves the factor is 32/16 = 2, so b goes from 100 to 200. At 120 it would be about
        // 0.27, yet b stays at 50: shrinking stops at half.
        Assert.Contains(goals, Tune("scale", Level, Enumerable.Repeat(("win", needed), 4)));
    }

    [Fact]
    public void ScaleLeavesALevelThatNoRunWon()
    {
        // Were losses at 60 moves counted like wins, the goals would shrink; they stay as written.
        Assert.Contains("goals: Box=12 b=100 r=60", Tune("scale", Level, Enumerable.Repeat(("loss", 60), 4)));
    }

    [Fact]
    public void ScaleLeavesAVariantForSomeTestGroupsBesideTheLevel()
    {
        const string variant = """
            level: 150
            group: D
            goals: Box=12 b=40
            board: |
              . . .
            """;

        // Both documents say level 150, so the group line is what tells them apart.
        var tuned = Tune("scale", Level + "\n---\n" + variant, Enumerable.Repeat(("win", 16), 4)).Split("\n---\n");
        Assert.Contains("goals: Box=12 b=200 r=120", tuned[0]);
        Assert.Contains("goals: Box=12 b=40", tuned[1]);
    }

    private string Tune(string mode, string level, IEnumerable<(string Outcome, int Used)> runs)
    {
        var file = Path.Combine(_root, "levels.yaml");
        File.WriteAllText(file, level);
        var csv = Path.Combine(_root, "runs.csv");
        File.WriteAllLines(csv, ["type,level,agent,seed,outcome,moves_used,move_limit,game_s,wall_s",
            .. runs.Select((run, seed) => $"Master,150,Tuner,{seed},{run.Outcome},{run.Used},60,1,1")]);
        Tuning.Run(mode, csv, _root);
        return File.ReadAllText(file);
    }
}
