/*
 * Maps a level's type to the action ids that its log records are sent under. MetricsManager asks
 * Of for them and compares the answer with MainLine to recognise main-line levels; records compare
 * by value, so a set built from the same numbers would count as the main line too.
 */
using static Vexmoor.LogModule.LogConstants;

namespace Match3;

/// <summary>The action ids under which a type of level reports its ends and its extra moves.</summary>
internal sealed record LevelLogIds(int Complete, int Fail, int Quit, int ExtraMoves = M3_EXTRA_MOVE_BUY)
{
    public static readonly LevelLogIds MainLine = new(M3_LEVEL_SUCCESS, M3_LEVEL_FAIL, M3_LEVEL_QUIT);

    /// <summary>
    /// Tip and Help pass no id for extra moves, so theirs go out under the default,
    /// M3_EXTRA_MOVE_BUY.
    /// </summary>
    public static LevelLogIds Of(LevelType type) => type switch
    {
        LevelType.Tip => new(M3_LEVEL_SUCCESS_TIP, M3_LEVEL_FAIL_TIP, M3_LEVEL_QUIT_TIP),
        LevelType.Fish =>
            new(FISHING_EVENT_M3_LEVEL_SUCCESS, FISHING_EVENT_M3_LEVEL_FAIL, FISHING_EVENT_M3_LEVEL_QUIT, FISHING_EVENT_M3_EXTRA_MOVE_BUY),
        LevelType.Serving => new(M3_LEVEL_SUCCESS_SERVING, M3_LEVEL_FAIL_SERVING, M3_LEVEL_QUIT_SERVING, M3_EXTRA_MOVE_BUY_SERVING),
        LevelType.OneShot => new(M3_LEVEL_SUCCESS_ONESHOT, M3_LEVEL_FAIL_ONESHOT, M3_LEVEL_QUIT_ONESHOT, M3_EXTRA_MOVE_BUY_ONESHOT),
        LevelType.Orange => new(M3_LEVEL_SUCCESS_ORANGE, M3_LEVEL_FAIL_ORANGE, M3_LEVEL_QUIT_ORANGE, M3_EXTRA_MOVE_BUY_ORANGE),
        LevelType.Help => new(M3_LEVEL_SUCCESS_HELP, M3_LEVEL_FAIL_HELP, M3_LEVEL_QUIT_HELP),
        _ => MainLine,
    };
}
