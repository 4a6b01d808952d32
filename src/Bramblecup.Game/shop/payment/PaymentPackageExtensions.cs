using System.Globalization;

namespace Vexmoor.PaymentModule;

/// <summary>Price texts and simple tests on a package, for the shop, the offers and the price labels.</summary>
public static class PaymentPackageExtensions
{
    public const string FreePriceText = "free";
    public const string NoPriceText = "-";

    /// <summary>"free", an in-game price's amount as the catalogue wrote it, the store's price text, or "-" while the store has not described the product.</summary>
    public static string GetLocalizedPriceString(this Package package)
    {
        if (package.IsFree)
            return FreePriceText;
        if (package.IsInGame)
            return package.InGamePrice?.AmountText ?? (package.InGamePrice?.Amount ?? 0).ToString(CultureInfo.InvariantCulture);
        return package.StoreVendorInfo?.LocalizedPriceString ?? NoPriceText;
    }

    /// <summary>The price before a discount of <paramref name="discountPercent"/> per cent (below 100), for a struck-out old price.</summary>
    public static string GetPreDiscountPriceString(this Package package, float discountPercent)
    {
        if (package.IsInGame)
        {
            if (package.InGamePrice is not { } price)
                return NoPriceText;
            float amount = price.Amount;
            // Two decimals at most: a struck-out price of 133.33333 coins would read as a fault.
            return (amount + amount * discountPercent / (100 - discountPercent)).ToString("0.##", CultureInfo.InvariantCulture);
        }

        if (package.StoreVendorInfo is not { } info)
            return NoPriceText;

        string symbols = new((info.LocalizedPriceString ?? "").Where(c => !char.IsDigit(c) && !char.IsPunctuation(c)).ToArray());
        decimal discount = (decimal)discountPercent;
        decimal before = info.LocalizedPrice + info.LocalizedPrice * (discount / (100 - discount));
        return symbols + before.ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>Free and in-game packages always; a store package when the store says it can be bought.</summary>
    public static bool IsPriceActive(this Package package) =>
        package.IsFree || package.IsInGame || package.StoreVendorInfo is { AvailableToPurchase: true };

    /// <summary>The same object, or the same non-empty app reference id.</summary>
    public static bool IsSamePackage(this Package? package, Package? other) =>
        package is not null && other is not null
        && (ReferenceEquals(package, other)
            || (!string.IsNullOrEmpty(package.AppReferenceId) && package.AppReferenceId == other.AppReferenceId));

    public static bool IsPaidPackage(this Package package) => !package.IsFree && !package.IsInGame;
}
