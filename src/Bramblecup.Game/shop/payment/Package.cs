namespace Vexmoor.PaymentModule;

/// <summary>Anything that the game sells.</summary>
[Dormant]
public class Package
{
    public long Id { get; set; }

    public string? Name { get; set; }

    public string? AppReferenceId { get; set; }

    public bool IsFree { get; set; }

    public bool IsInGame { get; set; }

    public InGamePrice? InGamePrice { get; set; }

    public VendorInfo? KestrixVendorInfo { get; set; }

    public VendorInfo? StoreVendorInfo { get; set; }

    public string? Category { get; set; }

    public string? StoreReferenceId { get; set; }

    public VexPackageAttributes? Attributes { get; set; }
}

/// <summary>A price in one of the game's currencies.</summary>
[Dormant]
public sealed record InGamePrice(int Amount);

/// <summary>A price in real money.</summary>
[Dormant]
public sealed record VendorInfo(decimal LocalizedPrice, string? IsoCurrencyCode);
