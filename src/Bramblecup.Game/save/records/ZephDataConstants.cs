namespace Bramblecup.Save;

/// <summary>The registry of save documents: the data keys in their fixed order, the record type of each, and the live documents.</summary>
public static class ZephDataConstants
{
    public const string ZEPHDATA_KEYWORD_COMMON = "Common";
    public const string ZEPHDATA_KEYWORD_FIXEDLEVELS = "FixedLevels";
    public const string ZEPHDATA_KEYWORD_COMMUNITYNEWS = "CommunityNews";
    public const string ZEPHDATA_KEYWORD_INVENTORY = "Inventory";
    public const string ZEPHDATA_KEYWORD_MATCH3INFORMATION = "Match3Information";
    public const string ZEPHDATA_KEYWORD_MATCH3RESULTS = "Match3Results";
    public const string ZEPHDATA_KEYWORD_PROFILE = "Profile";
    public const string ZEPHDATA_KEYWORD_FRAMES = "Frames";
    public const string ZEPHDATA_KEYWORD_NEWSPAPERS = "Newspapers";
    public const string ZEPHDATA_KEYWORD_SKIN = "Skin";
    public const string ZEPHDATA_KEYWORD_SPECIALOFFERS = "SpecialOffers";
    public const string ZEPHDATA_KEYWORD_WEEKLYSPECIALOFFERS = "WeeklySpecialOffers";
    public const string ZEPHDATA_KEYWORD_TABLECOIN = "TableCoin";
    public const string ZEPHDATA_KEYWORD_TUTORIAL = "Tutorial";
    public const string ZEPHDATA_KEYWORD_UNLOCK = "Unlock";
    public const string ZEPHDATA_KEYWORD_UPDATEREWARD = "UpdateReward";
    public const string ZEPHDATA_KEYWORD_WEEKLYEVENTS = "WeeklyEvents";
    public const string ZEPHDATA_KEYWORD_LOOPMODELEVELS = "LoopModeLevels";
    public const string ZEPHDATA_KEYWORD_EPISODICQUESTS = "EpisodicQuests";
    public const string ZEPHDATA_KEYWORD_TOURNAMENTS = "Tournaments";
    public const string ZEPHDATA_KEYWORD_ONEHOUREVENT = "OneHourEvent";
    public const string ZEPHDATA_KEYWORD_POWERUPEVENT = "PowerUpEvent";
    public const string ZEPHDATA_KEYWORD_FASTEVENTS = "FastEvents";
    public const string ZEPHDATA_KEYWORD_BATTLEROYALEEVENT = "BattleRoyaleEvent";
    public const string ZEPHDATA_KEYWORD_SCREWGAME = "ScrewGame";
    public const string ZEPHDATA_KEYWORD_MERGEGAME = "MergeGame";
    public const string ZEPHDATA_KEYWORD_CASCADES = "Cascades";
    public const string ZEPHDATA_KEYWORD_ANNUALEVENT = "AnnualEvent";
    public const string ZEPHDATA_KEYWORD_VIPPASSEVENT = "VipPassEvent";
    public const string ZEPHDATA_KEYWORD_DESIGNEVENTS = "DesignEvents";
    public const string ZEPHDATA_KEYWORD_DAILYGIFT = "DailyGift";
    public const string ZEPHDATA_KEYWORD_REWARDEDADS = "RewardedAds";
    public const string ZEPHDATA_KEYWORD_APPINFO = "AppInfo";
    public const string ZEPHDATA_KEYWORD_SETTINGS = "Settings";
    public const string ZEPHDATA_KEYWORD_QUESTS = "Quests";
    public const string ZEPHDATA_KEYWORD_TIMEENTRY = "TimeEntry";
    public const string ZEPHDATA_KEYWORD_PAYMENT = "Payment";
    public const string ZEPHDATA_KEYWORD_PAYMENTTRANSACTIONS = "PaymentTransactions";
    public const string ZEPHDATA_KEYWORD_BADGE = "Badge";
    public const string ZEPHDATA_KEYWORD_CHAINOFFER = "ChainOffer";
    public const string ZEPHDATA_KEYWORD_REMOTECONFIGSYNCLIST = "RemoteConfigSyncList";
    public const string ZEPHDATA_KEYWORD_CARDALBUMCONTAINER = "CardAlbumContainer";

    /// <summary>The record type of each key, in key order.</summary>
    public static readonly OrderedDictionary<string, Type> typeDict = new()
    {
        [ZEPHDATA_KEYWORD_COMMON] = typeof(ZephCommonData),
        [ZEPHDATA_KEYWORD_FIXEDLEVELS] = typeof(ZephFixedLevelsData),
        [ZEPHDATA_KEYWORD_COMMUNITYNEWS] = typeof(ZephCommunityNewsData),
        [ZEPHDATA_KEYWORD_INVENTORY] = typeof(ZephInventoryData),
        [ZEPHDATA_KEYWORD_MATCH3INFORMATION] = typeof(ZephMatch3InformationData),
        [ZEPHDATA_KEYWORD_MATCH3RESULTS] = typeof(ZephMatch3ResultsData),
        [ZEPHDATA_KEYWORD_PROFILE] = typeof(ZephProfileData),
        [ZEPHDATA_KEYWORD_FRAMES] = typeof(ZephFramesData),
        [ZEPHDATA_KEYWORD_NEWSPAPERS] = typeof(ZephNewspapersData),
        [ZEPHDATA_KEYWORD_SKIN] = typeof(ZephSkinData),
        [ZEPHDATA_KEYWORD_SPECIALOFFERS] = typeof(ZephSpecialOffersData),
        [ZEPHDATA_KEYWORD_WEEKLYSPECIALOFFERS] = typeof(ZephWeeklySpecialOffersData),
        [ZEPHDATA_KEYWORD_TABLECOIN] = typeof(ZephTableCoinData),
        [ZEPHDATA_KEYWORD_TUTORIAL] = typeof(ZephTutorialData),
        [ZEPHDATA_KEYWORD_UNLOCK] = typeof(ZephUnlockData),
        [ZEPHDATA_KEYWORD_UPDATEREWARD] = typeof(ZephUpdateRewardData),
        [ZEPHDATA_KEYWORD_WEEKLYEVENTS] = typeof(ZephWeeklyEventsData),
        [ZEPHDATA_KEYWORD_LOOPMODELEVELS] = typeof(ZephLoopModeLevelsData),
        [ZEPHDATA_KEYWORD_EPISODICQUESTS] = typeof(ZephEpisodicQuestsData),
        [ZEPHDATA_KEYWORD_TOURNAMENTS] = typeof(ZephTournamentsData),
        [ZEPHDATA_KEYWORD_ONEHOUREVENT] = typeof(ZephOneHourEventData),
        [ZEPHDATA_KEYWORD_POWERUPEVENT] = typeof(ZephPowerUpEventData),
        [ZEPHDATA_KEYWORD_FASTEVENTS] = typeof(ZephFastEventsData),
        [ZEPHDATA_KEYWORD_BATTLEROYALEEVENT] = typeof(ZephBattleRoyaleEventData),
        [ZEPHDATA_KEYWORD_SCREWGAME] = typeof(ZephScrewGameData),
        [ZEPHDATA_KEYWORD_MERGEGAME] = typeof(ZephMergeGameData),
        [ZEPHDATA_KEYWORD_CASCADES] = typeof(ZephCascadesData),
        [ZEPHDATA_KEYWORD_ANNUALEVENT] = typeof(ZephAnnualEventData),
        [ZEPHDATA_KEYWORD_VIPPASSEVENT] = typeof(ZephVipPassEventData),
        [ZEPHDATA_KEYWORD_DESIGNEVENTS] = typeof(ZephDesignEventsData),
        [ZEPHDATA_KEYWORD_DAILYGIFT] = typeof(ZephDailyGiftData),
        [ZEPHDATA_KEYWORD_REWARDEDADS] = typeof(ZephRewardedAdsData),
        [ZEPHDATA_KEYWORD_APPINFO] = typeof(ZephAppInfoData),
        [ZEPHDATA_KEYWORD_SETTINGS] = typeof(ZephSettingsData),
        [ZEPHDATA_KEYWORD_QUESTS] = typeof(ZephQuestsData),
        [ZEPHDATA_KEYWORD_TIMEENTRY] = typeof(ZephTimeEntryData),
        [ZEPHDATA_KEYWORD_PAYMENT] = typeof(ZephPaymentData),
        [ZEPHDATA_KEYWORD_PAYMENTTRANSACTIONS] = typeof(ZephPaymentTransactionsData),
        [ZEPHDATA_KEYWORD_BADGE] = typeof(ZephBadgeData),
        [ZEPHDATA_KEYWORD_CHAINOFFER] = typeof(ZephChainOfferData),
        [ZEPHDATA_KEYWORD_REMOTECONFIGSYNCLIST] = typeof(ZephRemoteConfigSyncListData),
        [ZEPHDATA_KEYWORD_CARDALBUMCONTAINER] = typeof(ZephCardAlbumContainerData),
    };

    /// <summary>Every key, in the order in which documents are loaded, logged and sent to the backend.</summary>
    public static readonly List<string> dataSyncKeywords = [.. typeDict.Keys];

    /// <summary>The live documents. Features reach them through the data manager only.</summary>
    public static readonly Dictionary<string, SerializableData> dataDict = dataSyncKeywords.ToDictionary(key => key, CreateDefault);

    private static readonly Dictionary<Type, string> KeywordsByType = typeDict.ToDictionary(entry => entry.Value, entry => entry.Key);

    /// <summary>How many documents are the game's own; those after them were added by features' bindings.</summary>
    private static readonly int OwnCount = typeDict.Count;

    static ZephDataConstants()
    {
        GameLoop.Resetting += ForgetAddedDocuments;
        GameLoop.Resetting += ResetDocuments;
    }

    /// <summary>Whether the key's document is one that a feature added, and not one of the game's own.</summary>
    public static bool IsAdded(string keyword) => dataSyncKeywords.IndexOf(keyword) >= OwnCount;

    /// <summary>
    /// Adds a document that a feature keeps in the player's save with a record of its own, after the game's own documents: it is then
    /// loaded, stored, sent to the backend and compared like them, and its writer is made ready on another core ahead of the first save.
    /// Adding it again with the same record changes nothing.
    /// </summary>
    public static void AddDocument(string keyword, Type recordType)
    {
        if (typeDict.TryGetValue(keyword, out var known))
        {
            if (known != recordType)
                throw new ArgumentException($"The save already keeps a {known.Name} under {keyword}.", nameof(keyword));
            return;
        }

        typeDict[keyword] = recordType;
        dataSyncKeywords.Add(keyword);
        KeywordsByType[recordType] = keyword;
        dataDict[keyword] = CreateDefault(keyword);
        AddedDocumentWarmUp.Begin(keyword, recordType);
    }

    /// <summary>Drops the documents that features added, until their bindings add them again.</summary>
    private static void ForgetAddedDocuments()
    {
        foreach (var keyword in dataSyncKeywords[OwnCount..])
        {
            KeywordsByType.Remove(typeDict[keyword]);
            typeDict.Remove(keyword);
            dataDict.Remove(keyword);
        }

        dataSyncKeywords.RemoveRange(OwnCount, dataSyncKeywords.Count - OwnCount);
    }

    /// <summary>The key whose document is a record of that type.</summary>
    public static string KeywordOf(Type recordType) =>
        KeywordsByType.GetValueOrDefault(recordType)
        ?? throw new ArgumentException($"{recordType.Name} is not a save document.", nameof(recordType));

    public static SerializableData CreateDefault(string keyword) => (SerializableData)Activator.CreateInstance(typeDict[keyword])!;

    /// <summary>Replaces every live document by a fresh default record, as a soft restart needs.</summary>
    public static void ResetDocuments()
    {
        foreach (var keyword in dataSyncKeywords)
            dataDict[keyword] = CreateDefault(keyword);
    }
}
