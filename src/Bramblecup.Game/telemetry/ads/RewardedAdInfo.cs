namespace Bramblecup.Telemetry;

/// <summary>What a placement asks of the player before it offers an ad, how long it rests after one, and what the ad gives.</summary>
public class RewardedAdInfo
{
    /// <summary>The placement's ad key, such as "MergeShopPopupAd" or "M3OutOfMovesPopupAd".</summary>
    public string AdType = "";

    public int MinLevel;

    /// <summary>Bounds on the total payment; -1 is no bound.</summary>
    public int MinPayment;

    public int MaxPayment;

    /// <summary>Seconds of cooldown after a reward.</summary>
    public int TimeBetweenInSeconds;

    /// <summary>A quest that must be done first; -1 or 0 for none.</summary>
    public int QuestRequirement;

    public List<ExchangeData> AdRewards = [];
}

/// <summary>
/// A definition from remote configuration. Several stand for one ad key and are tried by priority. A bound of -1 is no bound;
/// a field left out reads 0, which is a bound.
/// </summary>
public sealed class RewardedAdInfoFirebase : RewardedAdInfo
{
    /// <summary>Names the definition within its key, and is the item of its ads' records.</summary>
    public int OfferID;

    /// <summary>Higher is tried first.</summary>
    public int Priority;

    /// <summary>Bounds on the time of the last payment, in seconds since the epoch.</summary>
    public int MinLastPayment;

    public int MaxLastPayment;

    public int MinCoins;

    public int MaxCoins;

    public int MinTryCount;

    public int MaxTryCount;

    public int MinWinCount;

    public int MaxWinCount;

    /// <summary>The extra moves that the out-of-moves placement gives.</summary>
    public int MoveAmount;
}

/// <summary>The definitions shipped with the game, one an ad key.</summary>
public sealed class RewardedAdInfoCollection
{
    public const string CollectionName = "RewardedAds";

    public List<RewardedAdInfo> RewardedAds = [];

    /// <summary>By ad key; a later row of a key replaces an earlier one.</summary>
    public Dictionary<string, RewardedAdInfo> InfosByType => field ??= RewardedAds.GroupBy(info => info.AdType).ToDictionary(
        group => group.Key, group => group.Last(), StringComparer.Ordinal);
}
