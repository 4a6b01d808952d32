using Newtonsoft.Json;

namespace Vexmoor.OfferModule.ChainOffer;

/// <summary>
/// One configured chain event: a window of <see cref="Duration"/> seconds opens every <see cref="Interval"/> seconds from
/// <see cref="StartDate"/> until <see cref="EndDate"/>, all in server time.
/// </summary>
public sealed class ChainOfferData
{
    [JsonProperty("id")]
    public int Id;

    [JsonProperty("startDate")]
    public int StartDate;

    [JsonProperty("endDate")]
    public int EndDate;

    [JsonProperty("duration")]
    public int Duration;

    [JsonProperty("interval")]
    public int Interval;

    /// <summary>The smallest stage order of the tail that repeats once the stages are used up.</summary>
    [JsonProperty("beginRepeatStage")]
    public int BeginRepeatStage;

    [JsonProperty("levelRequirement")]
    public int LevelRequirement;

    [JsonProperty("translationKey")]
    public string? ChainOfferName;

    /// <summary>A JSON object of texts; "theme" is "Neon" or "Ocean".</summary>
    [JsonProperty("themeProperties")]
    public string? ThemeProperties;
}

/// <summary>The table "ChainOffers".</summary>
public sealed class ChainOfferCollection
{
    [JsonProperty("chainOffers")]
    public List<ChainOfferData> ChainOffers = [];
}

/// <summary>Bits of the stored status of a chain offer.</summary>
[Flags]
public enum EventStatus
{
    None = 0,
    Started = 2,
    Finished = 4,
    CompensationClaimed = 8,
}

/// <summary>A package as one stage of a chain offer.</summary>
public sealed class ChainOfferPackageWrapper(Package package, int stageOrder)
{
    public Package Package { get; } = package;

    public int StageOrder { get; } = stageOrder;
}

/// <summary>One group of a stage's rewards, as its card shows them.</summary>
public sealed class ChainOfferStageSlot(int slotNo, List<ExchangeData> exchange)
{
    public int slotNo = slotNo;

    public List<ExchangeData> exchange = exchange;
}
