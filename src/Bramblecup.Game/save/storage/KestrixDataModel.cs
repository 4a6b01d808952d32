using System.Reflection;

namespace Bramblecup.Save;

/// <summary>A whole set of save documents, and the form of the save file. Each field is named after its data key.</summary>
public sealed class KestrixDataModel : IAfterRead
{
    private static readonly Dictionary<string, FieldInfo> Fields =
        ZephDataConstants.dataSyncKeywords.ToDictionary(keyword => keyword, keyword => typeof(KestrixDataModel).GetField(keyword)!);

    /// <summary>The user whom the set belongs to.</summary>
    public string? AppUserId;

    public ZephCommonData? Common = new();
    public ZephFixedLevelsData? FixedLevels = new();
    public ZephCommunityNewsData? CommunityNews = new();
    public ZephInventoryData? Inventory = new();
    public ZephMatch3InformationData? Match3Information = new();
    public ZephMatch3ResultsData? Match3Results = new();
    public ZephProfileData? Profile = new();
    public ZephFramesData? Frames = new();
    public ZephNewspapersData? Newspapers = new();
    public ZephSkinData? Skin = new();
    public ZephSpecialOffersData? SpecialOffers = new();
    public ZephWeeklySpecialOffersData? WeeklySpecialOffers = new();
    public ZephTableCoinData? TableCoin = new();
    public ZephTutorialData? Tutorial = new();
    public ZephUnlockData? Unlock = new();
    public ZephUpdateRewardData? UpdateReward = new();
    public ZephWeeklyEventsData? WeeklyEvents = new();
    public ZephLoopModeLevelsData? LoopModeLevels = new();
    public ZephEpisodicQuestsData? EpisodicQuests = new();
    public ZephTournamentsData? Tournaments = new();
    public ZephOneHourEventData? OneHourEvent = new();
    public ZephPowerUpEventData? PowerUpEvent = new();
    public ZephFastEventsData? FastEvents = new();
    public ZephBattleRoyaleEventData? BattleRoyaleEvent = new();
    public ZephScrewGameData? ScrewGame = new();
    public ZephMergeGameData? MergeGame = new();
    public ZephCascadesData? Cascades = new();
    public ZephAnnualEventData? AnnualEvent = new();
    public ZephVipPassEventData? VipPassEvent = new();
    public ZephDesignEventsData? DesignEvents = new();
    public ZephDailyGiftData? DailyGift = new();
    public ZephRewardedAdsData? RewardedAds = new();
    public ZephAppInfoData? AppInfo = new();
    public ZephSettingsData? Settings = new();
    public ZephQuestsData? Quests = new();
    public ZephTimeEntryData? TimeEntry = new();
    public ZephPaymentData? Payment = new();
    public ZephPaymentTransactionsData? PaymentTransactions = new();
    public ZephBadgeData? Badge = new();
    public ZephChainOfferData? ChainOffer = new();
    public ZephRemoteConfigSyncListData? RemoteConfigSyncList = new();
    public ZephCardAlbumContainerData? CardAlbumContainer = new();

    /// <summary>The key's document; null only where a file held null for it.</summary>
    public SerializableData? GetData(string keyword) => (SerializableData?)FieldOf(keyword).GetValue(this);

    /// <summary>Stores the key's document. One of another record type is stored as none.</summary>
    public void SetData(string keyword, SerializableData data)
    {
        ArgumentNullException.ThrowIfNull(data, nameof(keyword));
        var field = FieldOf(keyword);
        field.SetValue(this, data.GetType() == field.FieldType ? data : null);
    }

    void IAfterRead.OnAfterRead()
    {
        foreach (var keyword in ZephDataConstants.dataSyncKeywords)
            GetData(keyword)?.Parse();
    }

    private static FieldInfo FieldOf(string keyword) =>
        Fields.GetValueOrDefault(keyword) ?? throw new ArgumentOutOfRangeException(nameof(keyword), keyword, "Not a data key.");
}
