using Newtonsoft.Json;
using Vexmoor.TestGroupModule;

namespace Bramblecup.Economy;

/// <summary>
/// A row of the table "SpecialOffers": for whom, when and how often a discounted package is offered. Ranges are inclusive.
/// </summary>
public sealed class SpecialOffer : IPrioritised, IWeighted
{
    public int Id;

    /// <summary>The number under which the save remembers the offer.</summary>
    public int OfferNo;

    public string Name = "";
    public string Description = "";
    public int Priority;
    public int Probability;
    public int LevelMin;
    public int LevelMax;
    public int CoinMin;
    public int CoinMax = int.MaxValue;
    public int LifeMax = int.MaxValue;
    public int TotalPaymentMin;
    public int TotalPaymentMax;

    /// <summary>Seconds since the last payment. Tested only for a player who has paid.</summary>
    public int LastPaymentMin;

    public int LastPaymentMax;

    /// <summary>Seconds after this offer was shown before it may come again.</summary>
    public int CycleTime;

    /// <summary>Seconds after any offer of the same slot was shown before this one may come.</summary>
    public int RealTimeSinceLastOffer;

    public int StartDate;
    public int EndDate;

    /// <summary>The store reference by which the package is found, on every platform.</summary>
    public string GoogleRefId = "";

    public string AppleRefId = "";

    /// <summary>Seconds that the offer lasts, unless it lasts as long as its season.</summary>
    public int Duration;

    /// <summary>The discount in percent.</summary>
    public int OffAmount;

    public string TestGroup = "";
    public string PopupName = SpecialOfferManager.DefaultPopupName;
    public List<SeasonType> SeasonTypes = [];

    [JsonIgnore]
    public Package? Package { get; set; }

    [JsonIgnore]
    public bool IsWeekly => SeasonTypes.Contains(SeasonType.Weekly);

    public int GetPriority() => Priority;

    public int GetWeight() => Probability;

    public string GetReferenceId() => GoogleRefId;

    public TestGroup GetTestGroup() => TestGroupUtility.FromString(TestGroup);

    /// <summary>The holiday whose end is the offer's end, if it lists one.</summary>
    public SeasonType GetOfferDurationSeasonType() =>
        SeasonTypes.FirstOrDefault(season => season.UsesSeasonDuration(), SeasonTypes.FirstOrDefault());

    public bool IsAvailable(OfferAudience player, SeasonType season) =>
        Package?.Category == SpecialOfferManager.PackageCategory
        && GetTestGroup().HasFlagFast(player.TestGroup)
        && IsWithin(player.Now, StartDate, EndDate)
        && (!player.LastShownTimes.TryGetValue(OfferNo, out int lastShown) || player.Now >= (long)lastShown + CycleTime)
        && (player.LastShownTimes.Count == 0 || player.Now - player.LastShownTimes.Values.Max() >= RealTimeSinceLastOffer)
        && (player.SecondsSinceLastPayment is not { } sincePayment || IsWithin(sincePayment, LastPaymentMin, LastPaymentMax))
        && IsWithin(player.Level, LevelMin, LevelMax)
        && IsWithin(player.TotalPayment, TotalPaymentMin, TotalPaymentMax)
        && IsWithin(player.Coins, CoinMin, CoinMax)
        && player.Lives <= LifeMax
        && SeasonTypes.Contains(season);

    private static bool IsWithin(long value, int min, int max) => min <= value && value <= max;
}
