namespace Bramblecup.Telemetry;

/// <summary>The limits of rewarded ads in one refresh period, from the backend. A field left out reads 0.</summary>
public sealed class RewardedAdSettings
{
    public const string DailyLimitKey = "AdDailyLimit";
    public const string MergeShopPopupAdKey = "MergeShopPopupAd";
    public const string M3OutOfMovesPopupAdKey = "M3OutOfMovesPopupAd";

    public int AD_DAILY_LIMIT;

    public int AD_REFRESH_TIME_IN_SECONDS;

    public int MERGE_SHOP_POPUP_AD_LIMIT;

    public int M3_OUT_OF_MOVES_POPUP_AD_LIMIT;

    /// <summary>The limit of a count key, or -1 for a key that has none.</summary>
    public int GetIntValue(string key) => key switch
    {
        DailyLimitKey => AD_DAILY_LIMIT,
        MergeShopPopupAdKey => MERGE_SHOP_POPUP_AD_LIMIT,
        M3OutOfMovesPopupAdKey => M3_OUT_OF_MOVES_POPUP_AD_LIMIT,
        _ => -1,
    };
}

/// <summary>The ads watched in the current period, by count key. It shares its count records with the save record.</summary>
public sealed class RewardedAdsModel(ZephRewardedAdsData? record)
{
    public Dictionary<string, ZephRewardedAdCountData> RewardedAdCounts { get; private set; } =
        record is null ? [] : new Dictionary<string, ZephRewardedAdCountData>(record.RewardedAdCounts);

    public void ResetAllCounts() => RewardedAdCounts.Clear();
}
