using Newtonsoft.Json;
using Vexmoor.Utilities.DataWrappers;

namespace Bramblecup.DesignEvent;

/// <summary>One scheduled run of the design event: its window, its content, its offer and its milestone gifts.</summary>
public sealed class DesignEventData
{
    [JsonProperty("id")] public int Id;

    /// <summary>The content: its bundle, area, blueprint, thumbnails, backgrounds and texts are all chosen by this id.</summary>
    [JsonProperty("designEventId")] public int DesignEventId;

    /// <summary>First second of the run, seconds since the Unix epoch of server time.</summary>
    [JsonProperty("startDate")] public int StartDate;
    [JsonProperty("endDate")] public int EndDate;
    [JsonProperty("levelRequirement")] public int LevelRequirement;
    [JsonProperty("areaRequirement")] public int AreaRequirement;
    [JsonProperty("startCutscene")] public string StartCutscene = "";
    [JsonProperty("startDialog")] public string StartDialog = "";
    [JsonProperty("packageAppRefId")] public string PackageAppRefId = "";
    [JsonProperty("name")] public string Name = "";

    /// <summary>Kept so that older files read; the gift is the reward pack of <see cref="DesignEventManager.CompensationRewardPack"/>.</summary>
    [JsonProperty("compensationReward")] public ExchangeData? CompensationReward;
    [JsonProperty("quests")] public List<DesignEventQuest> Quests = [];
    [JsonProperty("items")] public List<DesignEventItem> Item = [];
    [JsonProperty("characters")] public List<int> Characters = [];

    /// <summary>Absolute server time at which the offer opens, not an offset from the start.</summary>
    [JsonProperty("offerStartOffset")] public int OfferStartOffset;
    [JsonProperty("offerFinishOffset")] public int OfferFinishOffset;
    [JsonProperty("offerMultiplier")] public int OfferMultiplier;
    [JsonProperty("rewardBarFirst")] public ExchangeData? RewardBarFirst;
    [JsonProperty("rewardBarSecond")] public ExchangeData? RewardBarSecond;
    [JsonProperty("rewardBarFirstList")] public List<ListWrapper<ExchangeData>> RewardBarFirstList = [];
    [JsonProperty("rewardBarSecondList")] public List<ListWrapper<ExchangeData>> RewardBarSecondList = [];

    /// <summary>The milestones in order; each holds its gift variants, one reward list a variant.</summary>
    [JsonProperty("rewardBars")] public List<ListWrapper<ListWrapper<ExchangeData>>> RewardBars = [];
}

/// <summary>One task: what it costs, what it needs first, and which items it switches.</summary>
public sealed class DesignEventQuest
{
    /// <summary>What a task without a dialog names as its dialog.</summary>
    public const string NoDialog = "-1";

    [JsonProperty("id")] public int Id;
    [JsonProperty("requirements")] public List<int> QuestRequirements = [];

    /// <summary>The item the task takes away; an id that names no item means none.</summary>
    [JsonProperty("offItem")] public int OffItem = -1;
    [JsonProperty("onItem")] public int OnItem = -1;
    [JsonProperty("cost")] public int Cost;
    [JsonProperty("dialog")] public string Dialog = NoDialog;
    [JsonProperty("questIcon")] public string QuestIcon = "";
}

/// <summary>An item of the area that tasks switch; its name is the object's name in the area.</summary>
public sealed class DesignEventItem
{
    [JsonProperty("id")] public int Id;
    [JsonProperty("templateName")] public string templateName = "";
}

/// <summary>Every run, in start order, with a lookup by id in which the first run of an id wins.</summary>
public sealed class DesignEventCollection : IAfterLoad
{
    [JsonProperty("designEvents")] public List<DesignEventData> DesignEventData = [];

    private readonly Dictionary<int, DesignEventData> _byId = [];

    public DesignEventData? GetEventById(int id) => _byId.GetValueOrDefault(id);

    public void OnAfterDeserialize()
    {
        _byId.Clear();
        DesignEventData = [.. DesignEventData.OrderBy(run => run.StartDate)];
        foreach (var run in DesignEventData)
            _byId.TryAdd(run.Id, run);
    }
}
