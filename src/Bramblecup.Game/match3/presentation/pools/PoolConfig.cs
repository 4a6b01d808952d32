namespace Match3;

/// <summary>How one effect is pooled: the copies made ahead, the spare ones kept, and the seconds between two culls.</summary>
public sealed record PoolConfig(int initialCount = 0, int maintainCount = 1, float cullDelay = 5);

/// <summary>An effect whose need grows with the board: the copies made ahead for each playable square, and how many more are kept.</summary>
public readonly record struct BoardWisePoolData(Template gameObject, int maintainOverflowCount, float overflowMultiplier);
