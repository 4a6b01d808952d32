namespace Kestrix.Model.PaymentService;

/// <summary>An order as the service lists it.</summary>
public class Order
{
    public string? appData { get; set; }
    public string? appId { get; set; }
    public int? createTime { get; set; }
    public string? currency { get; set; }
    public string? gateway { get; set; }
    public int? id { get; set; }
    public List<OrderItem>? items { get; set; }
    public int? packageId { get; set; }
    public float price { get; set; }
    public OrderStatus status { get; set; }
    public string? transactionId { get; set; }
    public int? updateTime { get; set; }
    public float usdExchange { get; set; }
    public string? userId { get; set; }
    public int? vendorPackageId { get; set; }
}

/// <summary>An order that was read alone.</summary>
public class OrderResponse : Order;

/// <summary>What every new order has. "appData" is JSON text with the store's own price.</summary>
public class OrderCreateCommon
{
    public string? appData { get; set; }
    public PriceCurrencyInput? currency { get; set; }
    public string? gateway { get; set; }
}

/// <summary>A new order for a package in a store.</summary>
public class OrderCreateFromPackage : OrderCreateCommon
{
    public int packageId { get; set; }
    public string? vendorId { get; set; }
}

/// <summary>What every new legacy order has.</summary>
public class OrderCreateCommonLegacy
{
    public string? appData { get; set; }
    public string? currency { get; set; }
    public string? gateway { get; set; }
    public string? userId { get; set; }
}

/// <summary>A new legacy order for a package.</summary>
public class OrderCreateFromPackageLegacy : OrderCreateCommonLegacy
{
    public int packageId { get; set; }
}

/// <summary>A new legacy order for an amount of a product.</summary>
public class OrderCreateFromProductLegacy : OrderCreateCommonLegacy
{
    public int amount { get; set; }
    public int productId { get; set; }
}

/// <summary>A new legacy order of either form.</summary>
public class OrderCreateLegacy : OrderCreateCommonLegacy
{
    public int packageId { get; set; }
    public int amount { get; set; }
    public int productId { get; set; }
}

/// <summary>The id and token of a new order.</summary>
public class OrderCreatedResponse
{
    public int? id { get; set; }
    public string? token { get; set; }
}

/// <summary>An order's new state, as the text of an <see cref="OrderStatus"/>.</summary>
public class OrderUpdateByUser
{
    public string? status { get; set; }
}

/// <summary>The body of every change of an order.</summary>
public class OrderUpdate : OrderUpdateByUser
{
    /// <summary>The store transaction that paid a settled order, so that the backend settles one order for it; none otherwise.</summary>
    public string? transactionId { get; set; }
}

/// <summary>An item with its asset in the flat form too.</summary>
public class OrderItemBase : DispatchItemBase
{
    public string? assetCode { get; set; }
    public string? assetType { get; set; }
}

/// <summary>One item that an order dispatches.</summary>
public class OrderItem : OrderItemBase
{
    public int? id { get; set; }
    public int? orderId { get; set; }
}

/// <summary>An order's item that was read alone.</summary>
public class OrderItemResponse : OrderItem;

/// <summary>A new item for an order.</summary>
public class OrderItemCreate : DispatchItemBase;

/// <summary>One change of an order.</summary>
public class OrderLog
{
    public int? id { get; set; }
    public string? message { get; set; }
    public OrderStatus newStatus { get; set; }
    public OrderStatus oldStatus { get; set; }
    public int? orderId { get; set; }
    public int? updateTime { get; set; }
    public string? updatedBy { get; set; }
    public Dictionary<string, OrderLogUpdatedFields>? updatedFields { get; set; }
}

/// <summary>A field's value after and before a change.</summary>
public class OrderLogUpdatedFields
{
    [JsonProperty("new")] public object? _new { get; set; }
    public object? old { get; set; }
}
