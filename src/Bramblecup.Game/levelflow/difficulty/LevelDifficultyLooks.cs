using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>The colours that tell a hard level at a glance: a ribbon and a chalkboard each.</summary>
public static class LevelDifficultyLooks
{
    public static string RibbonOf(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.HardLevel => "ribbon_red",
        LevelDifficultyType.SuperHardLevel => "ribbon_purple",
        LevelDifficultyType.ExtraHardLevel => "ribbon_blue",
        _ => "ribbon_pink",
    };

    /// <summary>The coins of a hard level are worth this many of a normal one.</summary>
    public static int MultiplierOf(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.HardLevel => 2,
        LevelDifficultyType.SuperHardLevel => 3,
        LevelDifficultyType.ExtraHardLevel => 5,
        _ => 1,
    };

    public static Color ChalkboardOf(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.HardLevel => Palette.Red,
        LevelDifficultyType.SuperHardLevel => Palette.Purple,
        LevelDifficultyType.ExtraHardLevel => Palette.Blue.Darker(0.3f),
        _ => Palette.Green,
    };
}
