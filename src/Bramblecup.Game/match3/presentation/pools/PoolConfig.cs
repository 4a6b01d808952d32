namespace Match3;

/// <summary>How one effect is pooled: the copies made ahead, the spare ones kept, and the seconds between two culls.</summary>
public sealed record PoolConfig(int initialCount = 0, int maintainCount = 1, float cullDelay = 5)
{
    /// <summary>For an effect whose need grows with the board: the copies made ahead for each square.</summary>
    public float overflowMultiplier { get; init; }

    /// <summary>How many more of such an effect are kept than were made ahead.</summary>
    public int maintainOverflowCount { get; init; }

    /// <summary>A rainbow needs one copy for each drop of a colour.</summary>
    public bool IsForRainbowCombos { get; init; }
}
