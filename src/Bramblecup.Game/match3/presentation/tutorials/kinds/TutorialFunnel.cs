/*
 * Turns the level number, level type and count of made moves into a log code, and logs nothing
 * outside the listed combinations. The swap and tap lessons call it after the player's action.
 */
namespace Match3;

/// <summary>Logs a new player's way through the lessons of the first two levels.</summary>
internal static class TutorialFunnel
{
    private const int FirstLevelSwaps = 200830;
    private const int HelpLevelSwap = 200836;
    private const int SecondLevelMoves = 200850;

    private static (int LevelNo, LevelType Type, int Move) Now =>
        (BoardManager.Instance.Level.levelNo, BoardManager.Instance.Level.type, LimitManager.Instance.madeMoves);

    /// <summary>
    /// The move count is added to the base: move 2 of level 1 logs 200832, and move 3 of level 2
    /// logs 200853.
    /// </summary>
    public static void LogSwap()
    {
        if (Now is (1, LevelType.Master, 1 or 2))
            LogManager.LogAction(FirstLevelSwaps + Now.Move);
        else if (Now is (1, LevelType.Help, 1))
            LogManager.LogAction(HelpLevelSwap);
        else if (Now is (2, _, 1 or 2 or 3))
            LogManager.LogAction(SecondLevelMoves + Now.Move);
    }

    public static void LogSingleTap()
    {
        if (Now is (2, _, 4))
            LogManager.LogAction(SecondLevelMoves + Now.Move);
    }
}
