namespace Match3;

/// <summary>How hard a level is announced to be.</summary>
public enum LevelDifficultyType
{
    NormalLevel = 0,
    HardLevel = 1,
    SuperHardLevel = 2,
    ExtraHardLevel = 3,
}
