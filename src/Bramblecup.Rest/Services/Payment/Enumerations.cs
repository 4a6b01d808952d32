using System.Runtime.Serialization;

namespace Kestrix.Model.PaymentService;

/// <summary>The state of an order. As in every enumeration here, 0 is a value that was not given, and is written as the number.</summary>
[JsonConverter(typeof(WireEnumConverter))]
public enum OrderStatus
{
    Init = 1,
    Processing = 2,
    Failed = 3,
    Placed = 4,
    Settled = 5,
    Refunded = 6,
    Disputed = 7,
    Cancelled = 8,
}

/// <summary>The kind of a package.</summary>
[JsonConverter(typeof(WireEnumConverter))]
public enum PackageTypeCode
{
    [EnumMember(Value = "standard")] Standard = 1,
    [EnumMember(Value = "offer.static")] OfferStatic = 2,
    [EnumMember(Value = "offer.limited.public.time")] OfferLimitedPublicTime = 3,
    [EnumMember(Value = "offer.limited.public.amount")] OfferLimitedPublicAmount = 4,
    [EnumMember(Value = "offer.limited.private.time")] OfferLimitedPrivateTime = 5,
    [EnumMember(Value = "offer.limited.private.amount")] OfferLimitedPrivateAmount = 6,
}

/// <summary>How an item's amount is applied.</summary>
[JsonConverter(typeof(WireEnumConverter))]
public enum CreditType
{
    [EnumMember(Value = "add")] Add = 1,
    [EnumMember(Value = "set")] Set = 2,
    [EnumMember(Value = "unlock")] Unlock = 3,
}

/// <summary>The store of a store entry. The last is spelled as the service spells it.</summary>
[JsonConverter(typeof(WireEnumConverter))]
public enum PackageVendorId
{
    [EnumMember(Value = "self")] Self = 1,
    [EnumMember(Value = "google")] Google = 2,
    [EnumMember(Value = "apple")] Apple = 3,
    [EnumMember(Value = "facebok")] Facebok = 4,
}

/// <summary>The kind of a price.</summary>
[JsonConverter(typeof(WireEnumConverter))]
public enum PriceType
{
    [EnumMember(Value = "internal")] Internal = 1,
    [EnumMember(Value = "external")] External = 2,
}
