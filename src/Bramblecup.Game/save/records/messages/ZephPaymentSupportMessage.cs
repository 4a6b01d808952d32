using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>A package granted by support for an order that went wrong.</summary>
public sealed class ZephPaymentSupportMessage : ZephMessageBase
{
    /// <summary>Catalogue package id.</summary>
    [JsonProperty("pid")]
    public int PackageId;

    /// <summary>Backend order id.</summary>
    [JsonProperty("oid")]
    public int OrderId;

    /// <summary>Whether the package's price is to be added to the payment total.</summary>
    [JsonProperty("itp")]
    public int IncreaseTotalPayment;

    /// <summary>Whether the purchase is to be reported to ad tracking.</summary>
    [JsonProperty("tat")]
    public int TriggerAdTracking;
}
