namespace Bramblecup.Scenarios.Tests;

/// <summary>Plays levels with the agent that move limits are set by, through <c>./tool simulate</c>.</summary>
public sealed class SimulationTests
{
    [Fact]
    public void TheSameSeedGivesTheSameRowApartFromWallTime()
    {
        string[] Play(int seed) => Assert.Single(Rows(ToolProcess.Run("", "simulate", "--levels", "2", "--seed", $"{seed}").Output))[..^1];

        Assert.Equal(Play(7), Play(7));
    }

    /// <summary>The table's rows, each cut into its cells: type, level, agent, seed, outcome, moves used, move limit, game and wall time.</summary>
    private static List<string[]> Rows(string output) =>
    [
        .. output.Split('\n').Select(line => line.Trim().Split(','))
            .Where(cells => cells.Length == 9 && int.TryParse(cells[1], out _)),
    ];
}
