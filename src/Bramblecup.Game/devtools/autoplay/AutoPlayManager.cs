namespace Match3;

/// <summary>Lets an agent play the level.</summary>
[Dormant]
public sealed class AutoPlayManager : Match3Manager<AutoPlayManager>;
