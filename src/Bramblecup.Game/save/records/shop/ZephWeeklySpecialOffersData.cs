using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The active weekly offer and the history of earlier ones.</summary>
public sealed class ZephWeeklySpecialOffersData : SerializableData
{
    /// <summary>Number of the active weekly offer.</summary>
    [JsonProperty("wsoaid")]
    public int ActiveOfferNo;

    /// <summary>The stored form of <see cref="WeeklySpecialOfferHistory"/>.</summary>
    [JsonProperty("wsoh")]
    public Dictionary<string, string> WeeklySpecialOfferHistoryWithString = [];

    /// <summary>One entry per weekly offer ever activated, keyed by the offer number as decimal text.</summary>
    [JsonIgnore]
    public Dictionary<string, ZephWeeklySpecialOfferData> WeeklySpecialOfferHistory = [];

    public ZephWeeklySpecialOffersData()
    {
    }

    public ZephWeeklySpecialOffersData(ZephWeeklySpecialOffersData objectToCopy)
    {
        ActiveOfferNo = objectToCopy.ActiveOfferNo;
        WeeklySpecialOfferHistoryWithString = RecordCopy.Of(objectToCopy.WeeklySpecialOfferHistoryWithString);
        WeeklySpecialOfferHistory = RecordCopy.Deep(objectToCopy.WeeklySpecialOfferHistory);
    }

    public override ZephWeeklySpecialOffersData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(WeeklySpecialOfferHistory, WeeklySpecialOfferHistoryWithString);

    public override void Parse() => TextMirror.Read(WeeklySpecialOfferHistoryWithString, WeeklySpecialOfferHistory);
}
