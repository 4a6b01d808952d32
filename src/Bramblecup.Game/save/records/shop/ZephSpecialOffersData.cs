using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The active special offer and the history of earlier ones.</summary>
public sealed class ZephSpecialOffersData : SerializableData
{
    /// <summary>Number of the active special offer.</summary>
    [JsonProperty("soaid")]
    public int ActiveOfferNo;

    /// <summary>Numbers of the offers the player turned down.</summary>
    [JsonProperty("soro")]
    public List<int> RejectedOffers = [];

    /// <summary>The stored form of <see cref="SpecialOfferHistory"/>.</summary>
    [JsonProperty("soh")]
    public Dictionary<string, string> SpecialOfferHistoryWithString = [];

    /// <summary>One entry per offer ever activated, keyed by the offer number as decimal text.</summary>
    [JsonIgnore]
    public Dictionary<string, ZephSpecialOfferData> SpecialOfferHistory = [];

    public ZephSpecialOffersData()
    {
    }

    public ZephSpecialOffersData(ZephSpecialOffersData objectToCopy)
    {
        ActiveOfferNo = objectToCopy.ActiveOfferNo;
        RejectedOffers = RecordCopy.Of(objectToCopy.RejectedOffers);
        SpecialOfferHistoryWithString = RecordCopy.Of(objectToCopy.SpecialOfferHistoryWithString);
        SpecialOfferHistory = RecordCopy.Deep(objectToCopy.SpecialOfferHistory);
    }

    public override ZephSpecialOffersData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(SpecialOfferHistory, SpecialOfferHistoryWithString);

    public override void Parse() => TextMirror.Read(SpecialOfferHistoryWithString, SpecialOfferHistory);
}
