/*
 * Maps a level's type to the ids used for its win, its first move and its extra-move purchase. The
 * three lookups treat a type without an arm differently: Success throws, FirstMove returns null
 * and ExtraMoveBuy falls back to the general id. A new type therefore needs a look at each of
 * them.
 */
namespace Match3;

/// <summary>The ids under which each type of level is logged and its exchanges are booked.</summary>
public static class LevelReasons
{
    public const int LifeSpent = 100019;
    public const int BaitSpent = 201024;
    public const int EndingSkipped = 100061;

    /// <summary>The types that stand for a step on the player's own line of levels.</summary>
    public static bool IsOnMainLine(this LevelType type) => type is LevelType.Master or LevelType.Test or LevelType.QA;

    /// <summary>
    /// The guard arm covers Master, Test and QA together. Throwing keeps a win of an unlisted type
    /// from being booked under another type's id.
    /// </summary>
    public static int Success(LevelType type) => type switch
    {
        _ when type.IsOnMainLine() => LogConstants.M3_LEVEL_SUCCESS,
        LevelType.Tip => LogConstants.M3_LEVEL_SUCCESS_TIP,
        LevelType.Fish => LogConstants.FISHING_EVENT_M3_LEVEL_SUCCESS,
        LevelType.Serving => LogConstants.M3_LEVEL_SUCCESS_SERVING,
        LevelType.OneShot => LogConstants.M3_LEVEL_SUCCESS_ONESHOT,
        LevelType.Orange => LogConstants.M3_LEVEL_SUCCESS_ORANGE,
        LevelType.Help => LogConstants.M3_LEVEL_SUCCESS_HELP,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Levels of this type cannot be won."),
    };

    /// <summary>
    /// Null means that the type has no such id, which callers must handle.
    /// </summary>
    public static int? FirstMove(LevelType type) => type switch
    {
        _ when type.IsOnMainLine() => LogConstants.M3_LEVEL_ENTER_FIRST_MOVE,
        LevelType.Tip => 100024,
        LevelType.Fish => 201025,
        LevelType.Serving => 100071,
        LevelType.OneShot => 100081,
        LevelType.Orange => 100091,
        LevelType.Help => 100096,
        _ => null,
    };

    /// <summary>
    /// Main-line, Tip and Help levels share the last id.
    /// </summary>
    public static int ExtraMoveBuy(LevelType type) => type switch
    {
        LevelType.Fish => LogConstants.FISHING_EVENT_M3_EXTRA_MOVE_BUY,
        LevelType.Serving => LogConstants.M3_EXTRA_MOVE_BUY_SERVING,
        LevelType.OneShot => LogConstants.M3_EXTRA_MOVE_BUY_ONESHOT,
        LevelType.Orange => LogConstants.M3_EXTRA_MOVE_BUY_ORANGE,
        _ => LogConstants.M3_EXTRA_MOVE_BUY,
    };
}
