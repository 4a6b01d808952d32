/*
 * Copies the tip level and its last-played value into the "Tip" entry of the fixed levels,
 * creating the entry if needed and leaving the old fields as they are.
 */
#pragma warning disable CS0618 // This patch is what carries the moved fields over.

namespace Bramblecup.VersionPatch;

/// <summary>Moves the progress in tip levels from "Common" to "FixedLevels".</summary>
public sealed class VersionPatch_1_182_1() : SavePatch("1.182.1")
{
    protected override void Migrate()
    {
        var common = Document<ZephCommonData>();
        var tips = Document<ZephFixedLevelsData>().FixedLevelProgressionDict.GetOrCreate(nameof(Match3.LevelType.Tip));
        tips.level = common.TipLevel;
        tips.lastPlayed = common.TipLevelPlayed;
    }
}
