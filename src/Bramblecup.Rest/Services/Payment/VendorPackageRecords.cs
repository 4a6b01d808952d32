namespace Kestrix.Model.PaymentService;

/// <summary>Which store sells a package, under which product id and for which app versions.</summary>
public class VendorPackageBase
{
    public int? packageId { get; set; }
    public int? status { get; set; }
    public int? maxAppVersion { get; set; }
    public int? minAppVersion { get; set; }
    public PackageVendorId vendorId { get; set; }
    public string? vendorItemId { get; set; }
}

/// <summary>A store entry of an app.</summary>
public class VendorPackageWithAppId : VendorPackageBase
{
    public string? appId { get; set; }
}

/// <summary>One store's entry for a package, with its prices.</summary>
public class VendorPackage : VendorPackageWithAppId
{
    public int? id { get; set; }
    public List<VendorPackagePrice>? prices { get; set; }
}

/// <summary>A store entry that was read alone.</summary>
public class VendorPackageResponse : VendorPackage;

/// <summary>A new store entry.</summary>
public class VendorPackageCreate : VendorPackageBase;

/// <summary>One price of a store entry. Only here can the discounted amount be absent.</summary>
public class VendorPackagePrice
{
    public float amount { get; set; }
    public PriceCurrency? currency { get; set; }
    public string? discountRateText { get; set; }
    public float? discountedAmount { get; set; }
    public PriceType type { get; set; }
    public int? vendorPackageId { get; set; }
    public int? id { get; set; }
}

/// <summary>The changeable part of a store entry's price.</summary>
public class VendorPackagePriceBase
{
    public float amount { get; set; }
    public PriceCurrency? currency { get; set; }
    public string? discountRateText { get; set; }
    public float discountedAmount { get; set; }
    public PriceType type { get; set; }
}

/// <summary>
/// A new price for a store entry. Its currency is a <see cref="PriceCurrencyInput"/>, which the inherited member holds as it is: the two
/// records write the same members, so the price needs no member of its own.
/// </summary>
public class VendorPackagePriceCreate : VendorPackagePriceBase;

/// <summary>A price with the entry that it belongs to.</summary>
public class VendorPackagePriceWithParentId : VendorPackagePriceBase
{
    public int? vendorPackageId { get; set; }
}

/// <summary>A store entry's price that was read alone.</summary>
public class VendorPackagePriceResponse : VendorPackagePriceWithParentId
{
    public int? id { get; set; }
}
