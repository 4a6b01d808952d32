namespace Match3;

/// <summary>The two groups of boosters, and for a pre-game booster the timer that makes it free and the lesson of its first use.</summary>
public static class BoosterTypeExtensions
{
    public static UnlimitedType GetUnlimitedType(this BoosterType type) => type switch
    {
        BoosterType.BombAndFirework => UnlimitedType.BombAndFirework,
        BoosterType.DoublePlanes => UnlimitedType.DoublePlanes,
        BoosterType.Rainbow => UnlimitedType.Rainbow,
        _ => UnlimitedType.Invalid,
    };

    public static TutorialDataType GetTutorialType(this BoosterType type) => type switch
    {
        BoosterType.BombAndFirework => TutorialDataType.BoosterBombFireworkUse,
        BoosterType.DoublePlanes => TutorialDataType.BoosterDoublePlaneUse,
        BoosterType.Rainbow => TutorialDataType.BoosterRainbowUse,
        _ => TutorialDataType.None,
    };

    public static bool IsPregameBooster(this BoosterType type) => type is >= BoosterType.BombAndFirework and <= BoosterType.Rainbow;

    public static bool IsIngameBooster(this BoosterType type) => type is >= BoosterType.Hammer and <= BoosterType.CrossMissile;

    /// <summary>A new list each time, in the order the level screen shows them.</summary>
    public static List<BoosterType> GetPreGameBoosters() => [BoosterType.Rainbow, BoosterType.BombAndFirework, BoosterType.DoublePlanes];

    public static List<BoosterType> GetInGameBoosters() => [BoosterType.Hammer, BoosterType.RainbowHammer, BoosterType.TNT, BoosterType.CrossMissile];
}
