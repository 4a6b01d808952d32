using System.Globalization;
using Match3;

namespace Bramblecup.Tool.Simulation;

/// <summary>How a run ended. All but the first three are faults of the game or the level.</summary>
internal enum Outcome
{
    Win,
    Loss,

    /// <summary>The agent had the level completed for it at its last move, so the run says nothing about the level's difficulty.</summary>
    Forced,

    /// <summary>No move was made for a long time, or the level never began.</summary>
    Stall,
    Error,

    /// <summary>The game had to clear goals or animations that would never have finished.</summary>
    Cleared,
}

/// <summary>A row of the simulation's table.</summary>
internal sealed record RunResult(RunRequest Request, Outcome Outcome, int MovesUsed, int MoveLimit, double GameSeconds, double WallSeconds)
{
    public const string Header = "type,level,agent,seed,outcome,moves_used,move_limit,game_s,wall_s";

    /// <summary>What went wrong; null for a sound run, won or lost.</summary>
    public string? Problem { get; init; }

    public static bool IsRow(string line) => line.Split(',') is { Length: 9 } cells && Enum.IsDefined(typeof(LevelType), cells[0]);

    public static (string Type, int Level, int Seed) OrderOf(string row)
    {
        string[] cells = row.Split(',');
        return (cells[0], int.Parse(cells[1]), int.Parse(cells[3]));
    }

    public string ToRow() => string.Create(CultureInfo.InvariantCulture,
        $"{Request.Type},{Request.Level},{Request.Agent},{Request.Seed},{Outcome.ToString().ToLowerInvariant()}," +
        $"{MovesUsed},{MoveLimit},{GameSeconds:0.0},{WallSeconds:0.000}");
}
