/*
 * Derives the loop count and the next level from the player's level, unless a last maximum level
 * is already recorded.
 */
namespace Bramblecup.VersionPatch;

/// <summary>Works out where a player beyond the last level stands in the loop of replayed levels.</summary>
public sealed class VersionPatch_1_235_1() : ReportingPatch("1.235.1")
{
    private const int CURRENT_MAX_LEVEL = 11000;
    private const int LoopStart = 2001;
    private const int LoopLength = CURRENT_MAX_LEVEL - LoopStart + 1;

    protected override void Migrate()
    {
        var loop = Document<ZephLoopModeLevelsData>();
        if (loop.LastMaxLevel != 0)
            return;

        var level = Document<ZephCommonData>().Level;
        var isLooping = level > CURRENT_MAX_LEVEL;
        // The loop has 9000 levels. Level 11001 is in loop 1 at level 2001, level 20000 in loop 1
        // at 11000, and level 20001 in loop 2 at 2001 again.
        loop.CurrentLoopCount = isLooping ? (int)MathF.Ceiling((float)(level - CURRENT_MAX_LEVEL) / LoopLength) : 0;
        loop.NextLevelInLoop = isLooping ? level - loop.CurrentLoopCount * LoopLength : 0;
        loop.LastMaxLevel = CURRENT_MAX_LEVEL;
    }
}
