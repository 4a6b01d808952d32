namespace Match3;

/// <summary>
/// The numbers of the backdrops that a level may name, 0 to 6. The serving and event backdrops, 7 and 8, are the board's own: it shows
/// them for serving levels and events and never looks for a level's 7 or 8 where they lie.
/// </summary>
public static class LevelBackdrops
{
    public const int Count = 7;

    public static bool CanName(int id) => id is >= 0 and < Count;
}
