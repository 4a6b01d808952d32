using System.Globalization;

namespace Bramblecup.Tool.Simulation;

/// <summary>One play of one level: a line of the simulation's table. <c>PowerUps</c> is how many power-ups the moves made.</summary>
internal sealed record SimulationRow(
    string Type, int Level, string Agent, int Seed, string Outcome, int MovesUsed, int MoveLimit, double GameSeconds, double WallSeconds,
    int PowerUps = 0)
{
    public const string Header = "type,level,agent,seed,outcome,moves_used,move_limit,game_s,wall_s,powerups";

    /// <summary>The outcomes that are no honest win or loss, and that fail the simulation.</summary>
    public static readonly IReadOnlySet<string> Faults = new HashSet<string> { Outcomes.Stall, Outcomes.Error, Outcomes.Forced };

    public override string ToString() => string.Join(',',
        Type, Level, Agent, Seed, Outcome, MovesUsed, MoveLimit,
        GameSeconds.ToString("0.00", CultureInfo.InvariantCulture), WallSeconds.ToString("0.000", CultureInfo.InvariantCulture), PowerUps);

    public static SimulationRow? Parse(string line) => line.Split(',') is [var type, var level, var agent, var seed, var outcome,
        var used, var limit, var game, var wall, var powerUps]
        && int.TryParse(level, out int levelNo) && int.TryParse(seed, out int seedNo)
        ? new SimulationRow(type, levelNo, agent, seedNo, outcome, int.Parse(used), int.Parse(limit),
            double.Parse(game, CultureInfo.InvariantCulture), double.Parse(wall, CultureInfo.InvariantCulture), int.Parse(powerUps))
        : null;
}

/// <summary>How a play ended.</summary>
internal static class Outcomes
{
    public const string Win = "win";
    public const string Loss = "loss";

    /// <summary>Neither ended nor moved for too long.</summary>
    public const string Stall = "stall";

    /// <summary>The game logged an error or threw.</summary>
    public const string Error = "error";

    /// <summary>The game had to clear the goals by force: the board could not have finished them.</summary>
    public const string Forced = "forced";
}
