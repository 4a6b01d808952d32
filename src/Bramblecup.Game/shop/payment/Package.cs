using Vexmoor.RequirementModule;

using Newtonsoft.Json;

namespace Vexmoor.PaymentModule;

/// <summary>
/// Anything that the game sells: a store product bought with real money, a package paid with in-game currency, or a free gift.
/// Packages are shared by reference: the catalogue owns the list and screens keep the same objects.
/// </summary>
public class Package
{
    /// <summary>The backend's package id, which orders and order messages refer to.</summary>
    public int Id { get; set; }

    public string? Type { get; set; }

    /// <summary>The shop family; category filters compare it exactly.</summary>
    public string? Category { get; set; }

    public List<PackageItem> Items { get; set; } = [];

    public List<PackageRequirement> Requirements { get; set; } = [];

    public string? Name { get; set; }

    public string? Description { get; set; }

    public int DisplayOrder { get; set; }

    /// <summary>The game's own key, unique in a catalogue; buy counts and limits are kept under it.</summary>
    public string? AppReferenceId { get; set; }

    /// <summary>The store's product id; none for in-game and free packages.</summary>
    public string? StoreReferenceId { get; set; }

    public int MaxShowUpUser { get; set; } = -1;

    public int MinAppVersion { get; set; }

    public int MaxAppVersion { get; set; } = PackageLimits.NoMaxAppVersion;

    public int Priority { get; set; }

    public List<string> TestGroups { get; set; } = [];

    /// <summary>Bought with in-game currency or free, never through the store.</summary>
    public bool IsInGame { get; set; }

    public bool IsFree { get; set; }

    public InGamePrice? InGamePrice { get; set; }

    public int StartTime { get; set; }

    public int EndTime { get; set; }

    public int LifeTime { get; set; }

    public int BuyLimit { get; set; } = int.MaxValue;

    /// <summary>The backend's price in US dollars.</summary>
    public KestrixVendorInfo? KestrixVendorInfo { get; set; }

    /// <summary>The store's product information in the player's currency, filled whenever the store's products arrive.</summary>
    public VendorInfo? StoreVendorInfo { get; set; }

    /// <summary>The parsed form of <see cref="RawAttributes"/>, set when the catalogue takes the package in.</summary>
    [JsonIgnore]
    public PackageAttributes? Attributes { get; set; }

    /// <summary>The attribute JSON as the backend gave it.</summary>
    public string? RawAttributes { get; set; }

    /// <summary>
    /// The US-dollar price rounded up to a whole number (9.99 gives 10), the discounted one when there is one; 0 for an in-game package
    /// or one without a backend price.
    /// </summary>
    public int GetUsdPriceAsInt()
    {
        if (IsInGame || KestrixVendorInfo is not { } info)
            return 0;

        decimal price = info.LocalizedDiscountedPrice ?? info.LocalizedPrice;
        return (int)Math.Ceiling((float)price);
    }
}

/// <summary>The defaults of a package's limits when the backend gives none.</summary>
public static class PackageLimits
{
    public const int NoMaxAppVersion = 999999999;
}

/// <summary>One thing that a package gives: an exchange's type and sub type, written as decimal texts, and an amount.</summary>
public class PackageItem
{
    public string? Type { get; set; }

    public string? SubType { get; set; }

    public int Amount { get; set; }

    public int DisplayOrder { get; set; }

    public PackageItemOperationType OperationType { get; set; } = PackageItemOperationType.Add;
}

/// <summary>How an item's amount is applied.</summary>
public enum PackageItemOperationType
{
    Add = 1,
    Set = 2,
    Unlock = 3,
}

/// <summary>A condition on which a package is offered.</summary>
public class PackageRequirement(object? field, RequirementOperationType operation, string? value, string? type)
    : ComparableRequirement(field, operation, value, type);

/// <summary>A price in one of the game's currencies: an exchange's type and sub type as texts, and the amount.</summary>
public class InGamePrice
{
    public string? Type { get; set; }

    public string? SubType { get; set; }

    /// <summary>The whole part of the amount, which is what is paid.</summary>
    public int Amount { get; set; }

    /// <summary>The amount as the catalogue wrote it; a fractional amount keeps its fraction here, so that a price check can refuse it.</summary>
    public string? AmountText { get; set; }
}

/// <summary>A price in real money, as a store or the backend gives it.</summary>
public class VendorInfo
{
    public bool AvailableToPurchase { get; set; }

    public string? IsoCurrencyCode { get; set; }

    public string? LocalizedDescription { get; set; }

    public decimal LocalizedPrice { get; set; }

    public string? LocalizedPriceString { get; set; }

    public string? LocalizedTitle { get; set; }
}

/// <summary>The backend's price in US dollars. Only the store's information says whether a product can be bought.</summary>
public class KestrixVendorInfo : VendorInfo
{
    public decimal? LocalizedDiscountedPrice { get; set; }

    public string? LocalizedDiscountedPriceString { get; set; }
}

/// <summary>The parsed attributes of a package.</summary>
public abstract class PackageAttributes;

/// <summary>The attributes that the framework itself reads from a package.</summary>
public class VexPackageAttributes : PackageAttributes
{
    /// <summary>Each entry makes the package one stage of one chain offer.</summary>
    public List<ChainOfferPackageOrderMap> ChainOfferPackageOrderMap = [];
}

/// <summary>Makes a package stage <see cref="order"/> of the chain offer <see cref="eventId"/>.</summary>
public sealed class ChainOfferPackageOrderMap
{
    public int order;

    public int eventId;
}

/// <summary>The catalogue as the last run kept it, with the app version that wrote it.</summary>
public sealed class LocalPackageCache
{
    public int Version { get; set; }

    public List<Package> Packages { get; set; } = [];
}

/// <summary>Ids that stores and prices are known by.</summary>
public static class PaymentConstants
{
    public const string UsdIsoCode = "USD";
    public const string VendorIdGoogle = "google";
    public const string VendorIdApple = "apple";
}
