/*
 * Compares a difficulty with exactly one value per test, so at most one of them holds, and
 * IsHardLevel is false for super hard and extra hard levels.
 */
namespace Match3;

/// <summary>The tests by which the level screens choose their decorations.</summary>
public static class LevelDifficultyTypeExtansions
{
    public static bool IsNormalLevel(this LevelDifficultyType type) => type == LevelDifficultyType.NormalLevel;

    public static bool IsHardLevel(this LevelDifficultyType type) => type == LevelDifficultyType.HardLevel;

    public static bool IsSuperHardLevel(this LevelDifficultyType type) => type == LevelDifficultyType.SuperHardLevel;

    public static bool IsExtraHardLevel(this LevelDifficultyType type) => type == LevelDifficultyType.ExtraHardLevel;
}
