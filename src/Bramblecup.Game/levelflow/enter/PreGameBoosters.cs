using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>What the level screens need to know of each booster: when it unlocks, its picture, and the words of its lesson.</summary>
public static class PreGameBoosters
{
    /// <summary>The unlock level when neither the design nor the remote settings give one: never.</summary>
    public const int NeverUnlocked = 50000;

    /// <summary>The three chosen before a level, in the order the popup sets them up and hands them to the level.</summary>
    public static readonly BoosterType[] InPlayOrder = [BoosterType.BombAndFirework, BoosterType.DoublePlanes, BoosterType.Rainbow];

    public static string GetUseTutorialText(this BoosterType type) => type switch
    {
        BoosterType.BombAndFirework => "puzzle.tutorial.booster.use.bombfirework",
        BoosterType.DoublePlanes => "puzzle.tutorial.booster.use.doubleplanes",
        BoosterType.Rainbow => "puzzle.tutorial.booster.use.rainbow",
        _ => "",
    };

    public static string IconOf(this BoosterType type) => type switch
    {
        BoosterType.BombAndFirework => "booster_bomb_firework",
        BoosterType.DoublePlanes => "booster_double_planes",
        BoosterType.Rainbow => "booster_rainbow",
        BoosterType.Hammer => "booster_hammer",
        BoosterType.RainbowHammer => "booster_rainbow_hammer",
        BoosterType.TNT => "booster_tnt",
        BoosterType.CrossMissile => "booster_cross_missile",
        _ => "symbol_question",
    };

    /// <summary>The design setting "UnlockLevel.Booster." and the name, which the remote value of the same name may override.</summary>
    public static int GetUnlockLevel(
        ConfigurationManager settings, IRemoteConfigWrapper? remote, BoosterType type, int defaultLevel = NeverUnlocked)
    {
        int designed = settings.GetIntConfiguration($"UnlockLevel.Booster.{type}", defaultLevel);
        return remote?.GetInt($"unlock_level_booster_{type}", designed) ?? designed;
    }
}
