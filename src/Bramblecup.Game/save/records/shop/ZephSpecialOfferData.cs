using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The history of one special offer.</summary>
public sealed class ZephSpecialOfferData : SerializableData
{
    /// <summary>Times the offer was bought.</summary>
    [JsonProperty("sobc")]
    public int BuyCount;

    /// <summary>Offer number.</summary>
    [JsonProperty("soid")]
    public int OfferNo;

    /// <summary>Time of the last purchase of the offer.</summary>
    [JsonProperty("solbt")]
    public int LastBuyTime;

    /// <summary>Time the offer was last activated.</summary>
    [JsonProperty("solst")]
    public int LastShownTime;

    public ZephSpecialOfferData()
    {
    }

    public ZephSpecialOfferData(ZephSpecialOfferData objectToCopy)
    {
        BuyCount = objectToCopy.BuyCount;
        OfferNo = objectToCopy.OfferNo;
        LastBuyTime = objectToCopy.LastBuyTime;
        LastShownTime = objectToCopy.LastShownTime;
    }

    public override ZephSpecialOfferData Clone() => new(this);
}
