namespace Kestrix.Model.PaymentService;

// The service's schema composes its records of these fragments: each holds the members that one record adds to the records it is
// made of. No call sends or returns one; they are here so that the model is the service's whole.

public class AppIdExtension
{
    public string? appId { get; set; }
}

public class IntIdExtension
{
    public int? id { get; set; }
}

public class StatusFlagExtension
{
    public int? status { get; set; }
}

public class PackageIdExtension
{
    public int? packageId { get; set; }
}

public class OrderItemCreateAllOf
{
    public int? amount { get; set; }
    public Asset? asset { get; set; }
    public CreditType creditType { get; set; }
}

public class OrderItemBaseAllOf
{
    public string? assetCode { get; set; }
    public string? assetType { get; set; }
}

public class OrderItemAllOf
{
    public int? orderId { get; set; }
}

public class OrderCreateFromPackageAllOf
{
    public int packageId { get; set; }
    public string? vendorId { get; set; }
}

public class OrderCreateFromPackageLegacyAllOf
{
    public int packageId { get; set; }
}

public class OrderCreateFromProductLegacyAllOf
{
    public int amount { get; set; }
    public int productId { get; set; }
}

public class PackageAllOf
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

public class PackageCreateAllOf
{
    public string? description { get; set; }
    public string? name { get; set; }
    public PackageTypeCode type { get; set; }
}

/// <summary>A package's entry in one store alone; <see cref="PackageVendors"/> holds the four.</summary>
public class PackageVendorSelf
{
    public VendorPackage? self { get; set; }
}

public class PackageVendorGoogle
{
    public VendorPackage? google { get; set; }
}

public class PackageVendorApple
{
    public VendorPackage? apple { get; set; }
}

public class PackageVendorFacebook
{
    public VendorPackage? facebook { get; set; }
}

public class DispatchItemBaseAllOf
{
    public int? amount { get; set; }
}

public class PackageItemBaseAllOf
{
    public int? displayOrder { get; set; }
}

public class PackageLegacyAllOf
{
    public int? createTime { get; set; }
    public int? id { get; set; }
    public List<PackageItemLegacy>? items { get; set; }
    public List<PackagePrice>? prices { get; set; }
    public int? updateTime { get; set; }
}

public class PackageCreateLegacyAllOf
{
    public string? appId { get; set; }
    public string? description { get; set; }
    public string? name { get; set; }
}

public class ItemLegacyBaseAllOf
{
    public int? amount { get; set; }
}

public class ItemLegacyCreateAllOf
{
    public int? amount { get; set; }
    public string? assetCode { get; set; }
    public string? assetType { get; set; }
}

public class PackageItemLegacyAllOf
{
    public int? displayOrder { get; set; }
    public int? id { get; set; }
}

public class PackagePriceAllOf
{
    public int? id { get; set; }
}

public class PackagePriceBaseAllOf
{
    public float salePrice { get; set; }
}

public class PackageReferenceAllOf
{
    public int? activeCount { get; set; }
    public int? count { get; set; }
    public string? referenceId { get; set; }
    public List<string>? vendors { get; set; }
}

public class PackageAttributeCreateAllOf
{
    public string? name { get; set; }
    public Dictionary<string, object?>? schema { get; set; }
}

public class PackageAttributeValueAllOf
{
    public string? name { get; set; }
}

public class PackageCategoryCreateAllOf
{
    public string? appId { get; set; }
    public string? name { get; set; }
}

public class PackageCategoryAllOf
{
    public int? id { get; set; }
}

public class PackageDisplayScopeCreateAllOf
{
    public int? bitValue { get; set; }
    public string? name { get; set; }
}

public class PackageDisplayScopeAllOf
{
    public int? id { get; set; }
}

public class PackageRequirementAllOf
{
    public string? type { get; set; }
}

public class PackageRequirementTypeCreateAllOf
{
    public Dictionary<string, object?>? fieldSchema { get; set; }
    public string? name { get; set; }
}

public class PriceCurrencyInputAllOf
{
    public string? code { get; set; }
    public string? type { get; set; }
}

public class PriceAllOf
{
    public int? id { get; set; }
}

public class PriceCreateAllOf
{
    public string? currency { get; set; }
    public float price { get; set; }
}

/// <summary>An amount in the schema, with no members of its own; the nullable form is the same.</summary>
public class PriceAmount;

public class PriceAmountNullable : PriceAmount;

public class ProductBaseAllOf
{
    public string? image { get; set; }
    public int? status { get; set; }
}

public class ProductAllOf
{
    public int? id { get; set; }
}

public class ProductCreateAllOf
{
    public string? appId { get; set; }
    public string? assetCode { get; set; }
    public string? assetType { get; set; }
}

public class ProductPriceAllOf
{
    public int? productId { get; set; }
}

public class VendorPackageBaseAllOf
{
    public int? maxAppVersion { get; set; }
    public int? minAppVersion { get; set; }
    public PackageVendorId vendorId { get; set; }
    public string? vendorItemId { get; set; }
}

public class VendorPackageAllOf
{
    public List<VendorPackagePrice>? prices { get; set; }
}

public class VendorPackageCreateAllOf
{
    public int? packageId { get; set; }
    public PackageVendorId vendorId { get; set; }
}

public class VendorPackagePriceCreateAllOf
{
    public float amount { get; set; }
    public PriceCurrencyInput? currency { get; set; }
    public PriceType type { get; set; }
}

public class VendorPackagePriceWithParentIdAllOf
{
    public int? vendorPackageId { get; set; }
}
