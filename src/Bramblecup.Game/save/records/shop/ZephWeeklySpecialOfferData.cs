using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The history of one weekly offer.</summary>
public sealed class ZephWeeklySpecialOfferData : SerializableData
{
    /// <summary>Times the offer was bought.</summary>
    [JsonProperty("wsobc")]
    public int BuyCount;

    /// <summary>Offer number.</summary>
    [JsonProperty("wsoid")]
    public int OfferNo;

    /// <summary>Time of the last purchase of the offer.</summary>
    [JsonProperty("wsolbt")]
    public int LastBuyTime;

    /// <summary>Time the offer was last activated.</summary>
    [JsonProperty("wsolst")]
    public int LastShownTime;

    public ZephWeeklySpecialOfferData()
    {
    }

    public ZephWeeklySpecialOfferData(ZephWeeklySpecialOfferData objectToCopy)
    {
        BuyCount = objectToCopy.BuyCount;
        OfferNo = objectToCopy.OfferNo;
        LastBuyTime = objectToCopy.LastBuyTime;
        LastShownTime = objectToCopy.LastShownTime;
    }

    public override ZephWeeklySpecialOfferData Clone() => new(this);
}
