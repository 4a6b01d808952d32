namespace Kestrix.Model.PaymentService;

/// <summary>
/// A package's description and limits. "referenceId" is the key by which the game asks for it, and app versions are in the one-
/// integer form.
/// </summary>
public class PackageBase
{
    public int? categoryId { get; set; }
    public string? description { get; set; }
    public int? displayOrder { get; set; }
    public int? displayScope { get; set; }
    public int? endTime { get; set; }
    public int? lifeTime { get; set; }
    public int? maxAppVersion { get; set; }
    public int? maxOrders { get; set; }
    public int? maxOrdersUser { get; set; }
    public int? maxShowUpsUser { get; set; }
    public int? minAppVersion { get; set; }
    public string? name { get; set; }
    public int? priority { get; set; }
    public int? probability { get; set; }
    public string? referenceId { get; set; }
    public int? startTime { get; set; }
    public int? status { get; set; }
    public List<string>? testGroups { get; set; }
    public PackageTypeCode type { get; set; }
}

// A record that repeats the fields of another, as this one and the read replies do, takes them from it: its members on the wire are
// the same, and each field is declared once.
/// <summary>A package of an app.</summary>
public class PackageWithAppId : PackageBase
{
    public string? appId { get; set; }
}

/// <summary>What the shop sells: items, the conditions of the offer, and an entry for each store.</summary>
public class Package : PackageWithAppId
{
    public Dictionary<string, object?>? attributes { get; set; }
    public string? category { get; set; }
    public int? createTime { get; set; }
    public int? id { get; set; }
    public List<PackageItem>? items { get; set; }
    public int? numOrders { get; set; }
    public List<PackageRequirement>? requirements { get; set; }
    public int? updateTime { get; set; }
    public PackageVendors? vendors { get; set; }
}

/// <summary>A package that was read alone.</summary>
public class PackageResponse : Package;

/// <summary>A new package.</summary>
public class PackageCreate : PackageBase;

/// <summary>How a package is sold in each store. "self" is for game currency, or free.</summary>
public class PackageVendors
{
    public VendorPackage? self { get; set; }
    public VendorPackage? google { get; set; }
    public VendorPackage? apple { get; set; }
    public VendorPackage? facebook { get; set; }
}

/// <summary>An item with its place among a package's items.</summary>
public class PackageItemBase : DispatchItemBase
{
    public int? displayOrder { get; set; }
}

/// <summary>One item of a package.</summary>
public class PackageItem : PackageItemBase
{
    public int? id { get; set; }
    public int? packageId { get; set; }
}

/// <summary>A package's item that was read alone.</summary>
public class PackageItemResponse : PackageItem;

/// <summary>A new item for a package.</summary>
public class PackageItemCreate : PackageItemBase;

/// <summary>The packages under one reference id.</summary>
public class PackageReference
{
    public string? appId { get; set; }
    public int? maxAppVersion { get; set; }
    public int? minAppVersion { get; set; }
    public int? activeCount { get; set; }
    public int? count { get; set; }
    public string? referenceId { get; set; }
    public List<string>? vendors { get; set; }
}
