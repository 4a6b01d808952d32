using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>One store order that is not finished.</summary>
public sealed class ZephPaymentWaitingOrderData : SerializableData
{
    /// <summary>Backend order id.</summary>
    [JsonProperty("oid")]
    public int OrderId;

    /// <summary>The order's token from the backend.</summary>
    [JsonProperty("ot")]
    public string? OrderToken;

    /// <summary>Catalogue package id.</summary>
    [JsonProperty("pid")]
    public int PackageId;

    /// <summary>The package's store reference id.</summary>
    [JsonProperty("prid")]
    public string? PackageRefId;

    /// <summary>The package's app reference id.</summary>
    [JsonProperty("parid")]
    public string? PackageAppRefId;

    /// <summary>
    /// Local order status: 0 invalid, 1 started, 2 validating, 3 failed, 4 confirmed, 5 postponed, 6 retrying, 7 settled.
    /// </summary>
    [JsonProperty("ost")]
    public int OrderStatus;

    /// <summary>Time of the last status change.</summary>
    [JsonProperty("ut")]
    public int UpdateTime;

    public ZephPaymentWaitingOrderData()
    {
    }

    public ZephPaymentWaitingOrderData(ZephPaymentWaitingOrderData objectToCopy)
    {
        OrderId = objectToCopy.OrderId;
        OrderToken = objectToCopy.OrderToken;
        PackageId = objectToCopy.PackageId;
        PackageRefId = objectToCopy.PackageRefId;
        PackageAppRefId = objectToCopy.PackageAppRefId;
        OrderStatus = objectToCopy.OrderStatus;
        UpdateTime = objectToCopy.UpdateTime;
    }

    public override ZephPaymentWaitingOrderData Clone() => new(this);
}
