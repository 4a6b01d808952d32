namespace Bramblecup.Events;

/// <summary>
/// What every race keeps of the player's entry: whether the player is in it, whether it is over, whether its invitation was shown,
/// and the start of the occurrence that it belongs to.
/// </summary>
public abstract class RaceEntry
{
    public bool IsJoined;
    public bool IsCompleted;
    public bool IsStartPopupShown;

    /// <summary>The start of the occurrence this entry belongs to, or when it was set up for a new race.</summary>
    public DateTime StartTime;
}

/// <summary>An entry in a race against simulated players whom checkpoints move on.</summary>
public abstract class BotRaceEntry : RaceEntry, IScoreable
{
    /// <summary>Server seconds up to which the bots have been moved on; 0 while no race runs.</summary>
    public long LastCheckpointTime;
    public DateTime JoinTime;

    public int Score { get; set; }

    public int Rank { get; set; }
}
