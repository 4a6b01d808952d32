namespace Match3;

/// <summary>
/// The player's place among the Master levels that are replayed once all have been won. A round runs from <see cref="Start"/> to the
/// last level there was when it began, and levels added since are played before it wraps. It never names a level beyond the catalogue.
/// </summary>
/// <param name="maxLevel">Gives the last Master level of the catalogue.</param>
public sealed class LevelLoop(Func<int> maxLevel)
{
    private const int LoopModeLevelOffset = 2000;

    /// <summary>A catalogue that does not reach the offset leaves out this share of its levels, the introductory ones.</summary>
    private const int SkippedShareDivisor = 5;

    /// <summary>The number of the running round; 0 before the first.</summary>
    public int CurrentLoopCount { get; set; }

    public int LastMaxLevel { get; set; }

    public int NextLevelInLoop { get; set; }

    public int Start => (maxLevel() > LoopModeLevelOffset ? LoopModeLevelOffset : maxLevel() / SkippedShareDivisor) + 1;

    public void EnsureInitialized()
    {
        LastMaxLevel = Math.Max(Start, LastMaxLevel < 1 ? maxLevel() : Math.Min(LastMaxLevel, maxLevel()));
        NextLevelInLoop = Math.Max(NextLevelInLoop, Start);
        CurrentLoopCount = Math.Max(CurrentLoopCount, 1);
    }

    /// <summary>The level to play now; the round's first when the saved place lies beyond the catalogue.</summary>
    public int GetNext()
    {
        EnsureInitialized();
        return NextLevelInLoop = PeekNext();
    }

    /// <summary>The level that <see cref="GetNext"/> would give, leaving the place as it is.</summary>
    public int PeekNext() => Math.Max(NextLevelInLoop, Start) is var next && next <= maxLevel() ? next : Start;

    public void Advance(int wonLevel)
    {
        EnsureInitialized();
        if (wonLevel == maxLevel())
        {
            CurrentLoopCount++;
            LastMaxLevel = wonLevel;
        }
        NextLevelInLoop = wonLevel >= Start && wonLevel < maxLevel() ? wonLevel + 1 : Start;
    }
}
