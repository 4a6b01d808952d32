using Match3;

namespace Bramblecup.Tool.Simulation;

/// <summary>The game's four agents, and the tools' own.</summary>
internal enum AgentKind
{
    Tuner,
    Aggressive,
    Whale,
    Professional,
    SemiPro,
}

/// <summary>One try at one level.</summary>
internal sealed record RunRequest(LevelType Type, int Level, AgentKind Agent, int Seed)
{
    /// <summary>A move limit in place of the level's own.</summary>
    public int? Cap { get; init; }

    /// <summary>A level source to take the level from, in place of the catalogue.</summary>
    public string? SourceFile { get; init; }
}
