namespace Kestrix.Model.PaymentService;

/// <summary>A legacy package's description. Here "referenceId" is the store's product id, and "appReferenceId" the game's key.</summary>
public class PackageBaseLegacy
{
    public string? appData { get; set; }
    public string? appReferenceId { get; set; }
    public string? category { get; set; }
    public string? description { get; set; }
    public int? displayOrder { get; set; }
    public int? displayScope { get; set; }
    public int? endTime { get; set; }
    public int? lifeTime { get; set; }
    public int? maxAppVersion { get; set; }
    public int? minAppVersion { get; set; }
    public string? name { get; set; }
    public string? referenceId { get; set; }
    public int? startTime { get; set; }
    public int? status { get; set; }
    public string? storeId { get; set; }
    public List<string>? testGroups { get; set; }
    public string? type { get; set; }
}

/// <summary>A legacy package of an app.</summary>
public class PackageWithAppIdLegacy : PackageBaseLegacy
{
    public string? appId { get; set; }
}

/// <summary>A legacy package with its items and a price for each currency.</summary>
public class PackageLegacy : PackageWithAppIdLegacy
{
    public int? createTime { get; set; }
    public int? id { get; set; }
    public List<PackageItemLegacy>? items { get; set; }
    public List<PackagePrice>? prices { get; set; }
    public int? updateTime { get; set; }
}

/// <summary>A legacy package that was read alone.</summary>
public class PackageLegacyResponse : PackageLegacy;

/// <summary>A new legacy package.</summary>
public class PackageCreateLegacy : PackageWithAppIdLegacy;

/// <summary>An amount of an asset, in the legacy form.</summary>
public class ItemLegacyBase : AssetBase
{
    public int? amount { get; set; }
}

/// <summary>A new legacy item.</summary>
public class ItemLegacyCreate : ItemLegacyBase;

/// <summary>A legacy item with its place among a package's items.</summary>
public class PackageItemLegacyUpdate : ItemLegacyBase
{
    public int? displayOrder { get; set; }
}

/// <summary>A new item for a legacy package.</summary>
public class PackageItemLegacyCreate : PackageItemLegacyUpdate;

/// <summary>One item of a legacy package.</summary>
public class PackageItemLegacy : PackageItemLegacyUpdate
{
    public int? id { get; set; }
    public int? packageId { get; set; }
}

/// <summary>A legacy package's item that was read alone.</summary>
public class PackageItemLegacyResponse : PackageItemLegacy;

/// <summary>A list price with the sale price that the shop uses. A currency that begins with "#" is one of the game's.</summary>
public class PackagePriceBase : PriceBase
{
    public float salePrice { get; set; }
}

/// <summary>A new price for a legacy package.</summary>
public class PackagePriceCreate : PackagePriceBase;

/// <summary>One price of a legacy package.</summary>
public class PackagePrice : PackagePriceBase
{
    public int? id { get; set; }
    public int? packageId { get; set; }
}

/// <summary>A legacy package's price that was read alone.</summary>
public class PackagePriceResponse : PackagePrice;
