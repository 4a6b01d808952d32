namespace Bramblecup.Shell;

/// <summary>The kinds of content that the player unlocks. A stored kind has a list of the same name in the save document.</summary>
public enum UnlockType
{
    None,
    Food,
    Category,
    Feature,
    Booster,
    Area,
    Clan,
    Fish,
}

/// <summary>The sub-ids of <see cref="UnlockType.Feature"/>.</summary>
public static class UnlockFeature
{
    public const int TipJar = 0;
    public const int GameStart = 1;
    public const int FreeMoveUsed = 2;
}

/// <summary>Fired after something new has been unlocked.</summary>
public sealed record UnlockSignal(UnlockType Type, int Id);
