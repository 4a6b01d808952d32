using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Save;

/// <summary>
/// A whole set of save documents, and the form of the save file. Each field is named after its data key; the documents that features
/// add with their bindings follow them in the file under their keys (<see cref="ForFile"/>).
/// </summary>
public sealed class KestrixDataModel : IAfterRead
{
    private static readonly Dictionary<string, FieldInfo> Fields = ZephDataConstants.dataSyncKeywords
        .Where(keyword => !ZephDataConstants.IsAdded(keyword))
        .ToDictionary(keyword => keyword, keyword => typeof(KestrixDataModel).GetField(keyword)!);

    /// <summary>The documents that features added, by key; null where a file held null for one.</summary>
    private readonly Dictionary<string, SerializableData?> _added = [];

    /// <summary>
    /// What a file held under keys that are not fields: read here and, once read, the added documents taken out of it. What is left,
    /// such as a document of a feature that this build does not bind, is written back as it was.
    /// </summary>
    [JsonExtensionData(WriteData = false)]
    private IDictionary<string, JToken>? _unread = null;

    private RecordWithMembers? _file;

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
    public SerializableData? GetData(string keyword)
    {
        if (!ZephDataConstants.IsAdded(keyword))
            return (SerializableData?)FieldOf(keyword).GetValue(this);

        if (!_added.TryGetValue(keyword, out var document))
            _added[keyword] = document = ZephDataConstants.CreateDefault(keyword);
        return document;
    }

    /// <summary>Stores the key's document. One of another record type is stored as none.</summary>
    public void SetData(string keyword, SerializableData data)
    {
        ArgumentNullException.ThrowIfNull(data, nameof(keyword));
        if (ZephDataConstants.IsAdded(keyword))
        {
            _added[keyword] = data.GetType() == ZephDataConstants.typeDict[keyword] ? data : null;
            return;
        }

        var field = FieldOf(keyword);
        field.SetValue(this, data.GetType() == field.FieldType ? data : null);
    }

    /// <summary>
    /// What the save file holds: the set itself while no feature added a document, or else the set followed by the added documents and
    /// by what was read and not understood, each under its key. The file's form is kept from one save to the next.
    /// </summary>
    public object ForFile()
    {
        if (_added.Count == 0 && _unread is not { Count: > 0 })
            return this;

        var file = _file ??= new RecordWithMembers(this);
        file.Members.Clear();
        foreach (var (keyword, document) in _added)
            file.Members.Add(new(keyword, document));
        if (_unread is { Count: > 0 })
        {
            foreach (var (keyword, token) in _unread)
            {
                if (!_added.ContainsKey(keyword))
                    file.Members.Add(new(keyword, token));
            }
        }

        return file;
    }

    void IAfterRead.OnAfterRead()
    {
        ReadAddedDocuments();
        foreach (var keyword in ZephDataConstants.dataSyncKeywords)
            GetData(keyword)?.Parse();
    }

    private void ReadAddedDocuments()
    {
        if (_unread is null)
            return;

        foreach (var keyword in ZephDataConstants.dataSyncKeywords.Where(ZephDataConstants.IsAdded))
        {
            if (_unread.Remove(keyword, out var token))
                _added[keyword] = (SerializableData?)token.ToObject(ZephDataConstants.typeDict[keyword]);
        }
    }

    private static FieldInfo FieldOf(string keyword) =>
        Fields.GetValueOrDefault(keyword) ?? throw new ArgumentOutOfRangeException(nameof(keyword), keyword, "Not a data key.");
}
