using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>What the player has bought, and the store orders still in progress.</summary>
public sealed class ZephPaymentData : SerializableData
{
    /// <summary>
    /// Running total of the US-dollar prices of the store packages bought, each price rounded up to a whole number; in-game packages
    /// add 0.
    /// </summary>
    [JsonProperty("tp")]
    public int TotalPayment;

    [JsonProperty("lpt")]
    public int LastPaymentTime;

    /// <summary>Package app reference id to the number of times it was bought.</summary>
    [JsonProperty("pbc")]
    public Dictionary<string, int> PackageBuyCounts = [];

    /// <summary>The stored form of <see cref="PaymentWaitingOrders"/>.</summary>
    [JsonProperty("pwo")]
    public Dictionary<string, string> PaymentWaitingOrdersWithString = [];

    /// <summary>Store orders not yet finished, keyed by the backend order id as decimal text.</summary>
    [JsonIgnore]
    public Dictionary<string, ZephPaymentWaitingOrderData> PaymentWaitingOrders = [];

    public ZephPaymentData()
    {
    }

    public ZephPaymentData(ZephPaymentData objectToCopy)
    {
        TotalPayment = objectToCopy.TotalPayment;
        LastPaymentTime = objectToCopy.LastPaymentTime;
        PackageBuyCounts = RecordCopy.Of(objectToCopy.PackageBuyCounts);
        PaymentWaitingOrdersWithString = RecordCopy.Of(objectToCopy.PaymentWaitingOrdersWithString);
        PaymentWaitingOrders = RecordCopy.Deep(objectToCopy.PaymentWaitingOrders);
    }

    public override ZephPaymentData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(PaymentWaitingOrders, PaymentWaitingOrdersWithString);

    public override void Parse() => TextMirror.Read(PaymentWaitingOrdersWithString, PaymentWaitingOrders);
}
