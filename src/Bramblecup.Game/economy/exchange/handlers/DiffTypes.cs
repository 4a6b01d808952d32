/*
 * Translates the subtypes of scores and unlimited items into the numbers that the change log uses.
 * ScoreExchangeHandler asks it from GetDiffType, which the base handler calls only after the new
 * value has been stored and found to differ from the old one. The pairs are written out one by
 * one, unlike the boosters' offset, so the enums and the constants may be ordered and named
 * independently.
 */
namespace Bramblecup.Economy;

/// <summary>Under which of the <see cref="DiffConstants"/> the changes of each kind are logged.</summary>
internal static class DiffTypes
{
    /// <summary>
    /// A score without an entry is still logged, but as None, so a new ScoreType needs a line here
    /// to be told apart. Throwing instead would come after the inventory had changed, and would
    /// make the manager roll the exchange back. Some names differ between the two sides, such as
    /// Life and Hearth.
    /// </summary>
    public static int Of(ScoreType score) => score switch
    {
        ScoreType.Coin => DiffConstants.Coin,
        ScoreType.Star => DiffConstants.Star,
        ScoreType.Life => DiffConstants.Hearth,
        ScoreType.DeliveryPackage => DiffConstants.DeliveryPackage,
        ScoreType.Orange => DiffConstants.Orange,
        ScoreType.Streak => DiffConstants.Streak,
        ScoreType.StreakSeen => DiffConstants.StreakSeen,
        ScoreType.Berry => DiffConstants.Berry,
        ScoreType.TipJarCoin => DiffConstants.TipJarCoin,
        ScoreType.Note => DiffConstants.Note,
        ScoreType.AnnualLevel => DiffConstants.AnnualLevel,
        ScoreType.Bell => DiffConstants.Bell,
        ScoreType.TipJarBuy => DiffConstants.TipJarBuy,
        ScoreType.TipJarMiss => DiffConstants.TipJarMiss,
        ScoreType.TipJarIndex => DiffConstants.TipJarIndex,
        ScoreType.FishBait => DiffConstants.FishBait,
        ScoreType.FishingEventLevel => DiffConstants.FishingEventLevel,
        ScoreType.FishingEventLoop => DiffConstants.FishingEventLoop,
        ScoreType.VipPassEventScore => DiffConstants.VipPassEventScore,
        ScoreType.DesignEventScore => DiffConstants.DesignEventScore,
        ScoreType.FreeBonusMove => DiffConstants.FreeBonusMove,
        ScoreType.EventRedDrop => DiffConstants.RedDrop,
        ScoreType.EventDiscoCatch => DiffConstants.DiscoCatch,
        ScoreType.NoLossStreak => DiffConstants.NoLossStreak,
        ScoreType.ClanRaceStreak => DiffConstants.ClanRaceStreak,
        ScoreType.ClanRaceStreakSeen => DiffConstants.ClanRaceStreakSeen,
        ScoreType.TournamentStreak => DiffConstants.TournamentStreak,
        ScoreType.TournamentStreakSeen => DiffConstants.TournamentStreakSeen,
        ScoreType.MergeEnergy => DiffConstants.MergeEnergy,
        ScoreType.MergeCascadeToken => DiffConstants.MergeCascadeToken,
        ScoreType.FirstTryWin => DiffConstants.FirstTryWin,
        ScoreType.CurrentUninterruptedStreak => DiffConstants.CurrentUninterruptedStreak,
        ScoreType.LongestUninterruptedStreak => DiffConstants.LongestUninterruptedStreak,
        ScoreType.ProfileStreak => DiffConstants.ProfileStreak,
        ScoreType.EventPowerUp => DiffConstants.PowerUpEventScore,
        ScoreType.TipJarCoinSeen => DiffConstants.TipJarCoinSeen,
        _ => DiffConstants.None,
    };

    /// <summary>
    /// Unlimited items have numbers apart from the countable ones: FishBait here is
    /// UnlimitedFishBait, not the score's FishBait. VipLifeBoost has no entry and becomes None.
    /// </summary>
    public static int Of(UnlimitedType item) => item switch
    {
        UnlimitedType.Life => DiffConstants.UnlimitedLife,
        UnlimitedType.Rainbow => DiffConstants.UnlimitedRainbow,
        UnlimitedType.BombAndFirework => DiffConstants.UnlimitedBombAndFirework,
        UnlimitedType.DoublePlanes => DiffConstants.UnlimitedDoublePlanes,
        UnlimitedType.FishBait => DiffConstants.UnlimitedFishBait,
        UnlimitedType.DesignEventScoreMultiplier => DiffConstants.DesignEventScoreMultiplier,
        UnlimitedType.X2Boost => DiffConstants.X2Boost,
        _ => DiffConstants.None,
    };
}
