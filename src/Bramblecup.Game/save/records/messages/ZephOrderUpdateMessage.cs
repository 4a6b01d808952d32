using Kestrix.Model.PaymentService;
using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Tells that the status of an order changed on the backend.</summary>
public sealed class ZephOrderUpdateMessage : ZephMessageBase
{
    /// <summary>Backend order id.</summary>
    [JsonProperty("id")]
    public int OrderId;

    /// <summary>Order status before the update.</summary>
    [JsonProperty("previousStatus")]
    public string? PreviousStatus;

    /// <summary>Order status after the update.</summary>
    [JsonProperty("status")]
    public string? Status;

    /// <summary>Price paid.</summary>
    [JsonProperty("price")]
    public double Price;

    /// <summary>Currency of the price.</summary>
    [JsonProperty("currency")]
    public string? Currency;

    /// <summary>Exchange value to US dollars as sent by the payment service.</summary>
    [JsonProperty("usdExchange")]
    public int UsdExchange;

    /// <summary>Catalogue package id.</summary>
    [JsonProperty("packageId")]
    public int PackageId;

    [JsonProperty("vendorId")]
    public string? VendorStoreId;

    /// <summary>The store's item id.</summary>
    [JsonProperty("vendorItemId")]
    public string? StoreReferenceId;

    /// <summary>The app's reference id of the package.</summary>
    [JsonProperty("referenceId")]
    public string? AppReferenceId;

    /// <summary>Products of the order (records with one member "id").</summary>
    [JsonProperty("items")]
    public List<Product> Items = [];
}
