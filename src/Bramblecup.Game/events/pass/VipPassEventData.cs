using Newtonsoft.Json;

namespace Bramblecup.VIPPassEvent;

/// <summary>One season pass: its dates, the ticket package that unlocks its VIP gifts, its stages and its look.</summary>
public sealed class VipPassEventData : ISeasonPassRecord
{
    [JsonProperty("id")] public int Id;
    [JsonProperty("packageAppRefId")] public string PackageAppRefId = "";

    /// <summary>First second of the pass, seconds since the Unix epoch of server time.</summary>
    [JsonProperty("startDate")] public int StartDate;

    /// <summary>The pass has ended at this second.</summary>
    [JsonProperty("endDate")] public int EndDate;
    [JsonProperty("stages")] public List<PassStage> Stages = [];
    [JsonProperty("levelRequirement")] public int LevelRequirement;

    /// <summary>A JSON object of text keys to text values: colours, the sprite theme and text keys.</summary>
    [JsonProperty("themeproperties")] public string ThemeProperties = "";
    [JsonProperty("compensationReward")] public ExchangeData? CompensationReward;

    int ISeasonPassRecord.Id => Id;

    int ISeasonPassRecord.StartDate => StartDate;

    /// <summary>A copy with copies of its stages, which may be renumbered without touching the collection.</summary>
    public VipPassEventData CopyWithOwnStages() => new()
    {
        Id = Id,
        PackageAppRefId = PackageAppRefId,
        StartDate = StartDate,
        EndDate = EndDate,
        LevelRequirement = LevelRequirement,
        ThemeProperties = ThemeProperties,
        CompensationReward = CompensationReward,
        Stages = [.. Stages.Select(stage => stage.Copy())],
    };
}

/// <summary>
/// One step of the pass: the points it needs after the one before, and its free and its VIP gift. Named for the pass, as the game tells
/// the events' types from the rest by their names and the level screens and help levels have stages of their own.
/// </summary>
public sealed class PassStage
{
    [JsonProperty("order")] public int Order;
    [JsonProperty("target")] public int Target;
    [JsonProperty("freeRewards")] public List<ExchangeData> FreeRewards = [];
    [JsonProperty("vipRewards")] public List<ExchangeData> VipRewards = [];

    /// <summary>The free gift of each reward-list variant; variant 0 is the default.</summary>
    [JsonProperty("freeRewardsList")] public List<RewardList> FreeRewardsList = [];
    [JsonProperty("vipRewardsList")] public List<RewardList> VipRewardsList = [];

    public PassStage Copy() => (PassStage)MemberwiseClone();
}

public sealed class RewardList
{
    [JsonProperty("list")] public List<ExchangeData> list = [];
}

/// <summary>Every pass, with a lookup by id; each pass's stages are in order once read.</summary>
public sealed class VipPassEventCollection : IAfterLoad
{
    [JsonProperty("vipPassEvents")] public List<VipPassEventData> VipPassEventData = [];

    private readonly Dictionary<int, VipPassEventData> _byId = [];

    public VipPassEventData? GetEventById(int id) => _byId.GetValueOrDefault(id);

    /// <summary>
    /// A repeated id is a data error: the add throws. A row without its ticket's package is refused with a warning, so that the rest
    /// still run: nothing could sell its ticket.
    /// </summary>
    public void OnAfterDeserialize()
    {
        _byId.Clear();
        foreach (var refused in VipPassEventData.Where(pass => string.IsNullOrEmpty(pass.PackageAppRefId)))
            LogManager.sendLogWarningEvent("A pass without its ticket's package is left out.", LogPriority.NORMAL, new LogExtra { ["passId"] = refused.Id });
        VipPassEventData.RemoveAll(pass => string.IsNullOrEmpty(pass.PackageAppRefId));
        foreach (var pass in VipPassEventData)
        {
            pass.Stages = [.. pass.Stages.OrderBy(stage => stage.Order)];
            _byId.Add(pass.Id, pass);
        }
    }
}

/// <summary>Where the player's current pass stands.</summary>
[Flags]
public enum EventStatus
{
    Passive = 0,
    Active = 1,
    Finished = 2,
    AllGiftsClaimed = 4,
    CompensationClaimed = 8,
}

[Flags]
public enum GiftStatus
{
    NoGiftsClaimed = 0,
    FreeGiftClaimed = 1,
    VipGiftClaimed = 2,
}

public enum VIPPassEventRewardState
{
    Locked = 0,
    Unlocked = 1,
    Claimed = 2,
}
