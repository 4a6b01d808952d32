namespace Bramblecup.Scenarios.Tests;

/// <summary>Plays levels with the agent that move limits are set by, through <c>./tool simulate</c>.</summary>
public sealed class SimulationTests
{
    [Fact]
    public void TheSameSeedGivesTheSameRowApartFromWallTime()
    {
        string[] Play(int seed) => [.. Assert.Single(Rows(ToolProcess.Run("", "simulate", "--levels", "2", "--seed", $"{seed}").Output))
            .Where((_, cell) => cell != WallTime)];

        Assert.Equal(Play(7), Play(7));
    }

    /// <summary>
    /// The first level of every mechanic and of every line, each played twice, ends in a win or a loss: no board stalls, nothing logs an
    /// error and no goal has to be cleared by force. Three runs at once keep it to a minute or two.
    /// </summary>
    [Fact]
    public void EveryMechanicsFirstLevelPlaysToAnHonestEnd()
    {
        var (exitCode, output) = ToolProcess.Run("", "simulate", "--sample", "--runs", "2", "--jobs", "3");
        var rows = Rows(output);

        Assert.True(rows.Count >= 2 * 50, output);
        string[] faults = [.. rows.Where(row => row[4] is not ("win" or "loss")).Select(row => string.Join(',', row)).Distinct()];
        Assert.True(faults.Length == 0 && exitCode == 0, $"{string.Join('\n', faults)}\n{output}");
    }

    private const int WallTime = 8;

    /// <summary>
    /// The table's rows, each cut into its cells: type, level, agent, seed, outcome, moves used, move limit, game and wall time, and the
    /// power-ups that the moves made.
    /// </summary>
    private static List<string[]> Rows(string output) =>
    [
        .. output.Split('\n').Select(line => line.Trim().Split(','))
            .Where(cells => cells.Length == 10 && int.TryParse(cells[1], out _)),
    ];
}
