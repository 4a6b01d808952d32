/*
 * Numbers the kinds of change for the log, in one flat range that does not depend on the type and
 * subtype of an exchange. Since the numbers are sent, a changed or reused one would give logged
 * changes another meaning. A card has no constant of its own: its id is added to Card, so id 12
 * gives 10012.
 */
namespace Vexmoor.ExchangeModule;

/// <summary>What a logged change is a change of. The numbers are sent.</summary>
public static class DiffConstants
{
    public const int None = 0;
    public const int Coin = 1;
    public const int Hearth = 2;
    public const int Star = 3;
    public const int Level = 4;
    public const int Booster = 5;
    public const int DeliveryPackage = 6;
    public const int Orange = 7;
    /// <summary>
    /// An unlimited item has a number apart from the counted one: UnlimitedRainbow is 9 and Rainbow
    /// 31.
    /// </summary>
    public const int UnlimitedLife = 8;
    public const int UnlimitedRainbow = 9;
    public const int UnlimitedBombAndFirework = 10;
    public const int UnlimitedDoublePlanes = 11;
    public const int TournamentScore = 12;
    public const int Streak = 13;
    public const int Berry = 14;
    /// <summary>
    /// Related kinds need not be neighbours: the other TipJar numbers are 20 to 22 and 65.
    /// </summary>
    public const int TipJarCoin = 15;
    public const int Note = 16;
    public const int AnnualLevel = 17;
    public const int Bell = 18;
    public const int StreakSeen = 19;
    public const int TipJarBuy = 20;
    public const int TipJarMiss = 21;
    public const int TipJarIndex = 22;
    public const int FishBait = 23;
    public const int FishingEventLevel = 24;
    public const int UnlimitedFishBait = 25;
    public const int FishingEventLoop = 26;
    public const int VipPassEventScore = 27;
    public const int DesignEventScore = 28;
    public const int BombAndFirework = 29;
    public const int DoublePlanes = 30;
    public const int Rainbow = 31;
    public const int Hammer = 32;
    public const int RainbowHammer = 33;
    public const int TNT = 34;
    public const int CrossMissile = 35;
    public const int DesignEventScoreMultiplier = 36;
    public const int RedDrop = 37;
    public const int FreeBonusMove = 38;
    public const int X2Boost = 39;
    public const int NoLossStreak = 40;
    public const int ClanRaceStreak = 41;
    public const int ClanRaceStreakSeen = 42;
    public const int TournamentStreak = 43;
    public const int TournamentStreakSeen = 44;
    public const int DiscoCatch = 45;
    public const int MergeEnergy = 46;
    public const int MergeCascadeToken = 47;
    public const int LongestStreak = 48;
    public const int ClanRaceLongestStreak = 49;
    public const int TournamentLongestStreak = 50;
    public const int FirstTryWin = 51;
    public const int CurrentUninterruptedStreak = 52;
    public const int LongestUninterruptedStreak = 53;
    public const int ProfileStreak = 54;
    /// <summary>
    /// The packs from one to five stars run without a gap from 55 to 59.
    /// </summary>
    public const int OneStarPack = 55;
    public const int TwoStarPack = 56;
    public const int ThreeStarPack = 57;
    public const int FourStarPack = 58;
    public const int FiveStarPack = 59;
    public const int GoldenPack = 60;
    public const int UniquePack = 61;
    /// <summary>
    /// 62 stands for nothing in this list, which goes from 61 straight to 63.
    /// </summary>
    public const int PowerUpEventScore = 63;
    public const int Frame = 64;
    /// <summary>
    /// The highest number below the cards; a new kind must stay under 10000 to keep clear of their
    /// range.
    /// </summary>
    public const int TipJarCoinSeen = 65;

    /// <summary>The card's id is added to this.</summary>
    public const int Card = 10000;
}
