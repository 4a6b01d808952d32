using static Match3.LevelType;

namespace Match3;

/// <summary>What each line of levels takes part in.</summary>
public static class LevelTypeExtensions
{
    /// <summary>Whether the type is a side level, offered between Master levels.</summary>
    public static bool IsFixedLevelType(this LevelType type) => type is Tip or Serving or OneShot or Orange or Help;

    public static bool CanLoseStreak(this LevelType type) => type is Master or QA or Orange;

    public static bool AffectsNoLossStreak(this LevelType type) => type == Master;

    public static bool IgnoresSpawnSettings(this LevelType type) => type is Tip or Serving or OneShot or Help;

    public static bool CanCollectEventReward(this LevelType type) => type is Master or OneShot;

    public static bool CanBeSkipped(this LevelType type) => type is Serving or OneShot or Orange;

    public static bool IsTargetDivided(this LevelType type) => type == Orange;

    public static bool SkipsGoalsCompletePopup(this LevelType type) => type == Tip;
}
