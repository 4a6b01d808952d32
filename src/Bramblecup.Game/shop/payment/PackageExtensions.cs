using System.Globalization;
using Newtonsoft.Json;
using Kestrix.Model.PaymentService;
using Vexmoor.RequirementModule;
using BackendPackage = Kestrix.Model.PaymentService.Package;

namespace Vexmoor.PaymentModule;

/// <summary>Makes catalogue packages of the backend's package records.</summary>
public static class PackageExtensions
{
    public const string SelfVendorId = "self";

    /// <summary>A package of a record of the current form, for the store <paramref name="currentVendorId"/>.</summary>
    /// <exception cref="InvalidDataException">The record lacks a member that <see cref="CheckListed"/> asks for, or the store entry
    /// that it is sold by has no prices, or one of them no currency.</exception>
    /// <exception cref="ArgumentOutOfRangeException">An item's credit type is unknown.</exception>
    public static Package ConvertPackage(this BackendPackage record, string? currentVendorId)
    {
        record.CheckListed();
        var package = new Package();
        ConvertPrices(package, record, currentVendorId);
        package.Id = record.id!.Value;
        package.Type = record.type.ToString();
        package.Category = record.category;
        package.Name = record.name;
        package.Description = record.description;
        package.AppReferenceId = record.referenceId;
        package.TestGroups = record.testGroups ?? [];
        package.DisplayOrder = record.displayOrder ?? 0;
        package.MinAppVersion = record.minAppVersion ?? 0;
        package.Priority = record.priority ?? 0;
        package.StartTime = record.startTime ?? 0;
        package.EndTime = record.endTime ?? 0;
        package.LifeTime = record.lifeTime ?? 0;
        package.MaxAppVersion = record.maxAppVersion ?? PackageLimits.NoMaxAppVersion;
        package.BuyLimit = record.maxOrdersUser ?? int.MaxValue;
        package.MaxShowUpUser = record.maxShowUpsUser ?? -1;
        package.StoreReferenceId = GetStoreReferenceId(record, currentVendorId);
        package.RawAttributes = JsonConvert.SerializeObject(record.attributes);
        package.Items = ConvertItems(record);
        package.Requirements = ConvertRequirements(record);
        return package;
    }

    /// <summary>
    /// Checks the members that every listed package must have, whether this store sells it or not: its id, items, requirements and
    /// store entries, and each item's asset with its type and code. A list with a package that lacks one is not taken at all.
    /// </summary>
    /// <exception cref="InvalidDataException">A member is missing.</exception>
    public static BackendPackage CheckListed(this BackendPackage record)
    {
        if (record.id is null)
            throw new InvalidDataException("A package record has no id.");
        string? missing = record.items is null ? "items"
            : record.requirements is null ? "requirements"
            : record.vendors is null ? "vendors"
            : record.items.Any(item => item.asset?.type is null || item.asset.code is null) ? "asset type or code in an item"
            : null;
        return missing is null ? record : throw new InvalidDataException($"Package {record.id} has no {missing}.");
    }

    /// <summary>The store's entry of a record for this store; none for another store id.</summary>
    public static VendorPackage? StoreVendor(this BackendPackage record, string? currentVendorId) => currentVendorId switch
    {
        PaymentConstants.VendorIdGoogle => record.vendors?.google,
        PaymentConstants.VendorIdApple => record.vendors?.apple,
        _ => null,
    };

    private static void ConvertPrices(Package package, BackendPackage record, string? currentVendorId)
    {
        if (record.vendors?.self is { } self)
        {
            package.IsInGame = true;
            var prices = self.prices ?? throw new InvalidDataException($"Package {record.id} has no prices in its self entry.");
            if (prices.Count == 0)
            {
                package.IsFree = true;
                return;
            }

            var first = prices[0];
            var currency = CurrencyOf(first, record);
            package.InGamePrice = new InGamePrice
            {
                Type = currency.type,
                SubType = currency.code,
                Amount = (int)first.amount,
                AmountText = ((decimal)first.amount).ToString(CultureInfo.InvariantCulture),
            };
            return;
        }

        if (record.StoreVendor(currentVendorId) is not { } entry)
            return;

        var listed = entry.prices ?? throw new InvalidDataException($"Package {record.id} has no prices in its {currentVendorId} entry.");
        foreach (var price in listed)
        {
            const string usd = PaymentConstants.UsdIsoCode;
            if (CurrencyOf(price, record).code != usd)
                continue;

            decimal amount = (decimal)price.amount;
            decimal? discounted = price.discountedAmount is { } value ? (decimal)value : null;
            package.KestrixVendorInfo = new KestrixVendorInfo
            {
                LocalizedPrice = amount,
                LocalizedDiscountedPrice = discounted,
                IsoCurrencyCode = usd,
                LocalizedPriceString = PriceText(usd, amount),
                LocalizedDiscountedPriceString = discounted is { } cut ? PriceText(usd, cut) : null,
                LocalizedTitle = record.name,
                LocalizedDescription = record.description,
                AvailableToPurchase = false,
            };
        }
    }

    private static PriceCurrency CurrencyOf(VendorPackagePrice price, BackendPackage record) =>
        price.currency ?? throw new InvalidDataException($"A price of package {record.id} has no currency.");

    /// <summary>The currency code, a space and the price, as "USD 4.99".</summary>
    public static string PriceText(string? code, decimal price) => $"{code} {price.ToString(CultureInfo.InvariantCulture)}";

    private static List<PackageItem> ConvertItems(BackendPackage record) => (record.items ?? []).Select(item => new PackageItem
    {
        Type = item.asset?.type?.ToLowerInvariant(),
        SubType = item.asset?.code?.ToLowerInvariant(),
        Amount = item.amount ?? 0,
        DisplayOrder = item.displayOrder ?? 0,
        OperationType = (int)item.creditType is >= 1 and <= 3
            ? (PackageItemOperationType)(int)item.creditType
            : throw new ArgumentOutOfRangeException("creditType", item.creditType, "An item's credit type is unknown."),
    }).ToList();

    private static List<PackageRequirement> ConvertRequirements(BackendPackage record) => (record.requirements ?? [])
        .Select(requirement => new PackageRequirement(
            requirement.field,
            RequirementOperationTypeExtensions.ParseShortCode(requirement._operator),
            requirement.value switch
            {
                null => null,
                string text => text,
                var other => JsonConvert.SerializeObject(other),
            },
            requirement.type))
        .ToList();

    private static string? GetStoreReferenceId(BackendPackage record, string? currentVendorId) =>
        record.vendors?.self is not null ? null : record.StoreVendor(currentVendorId)?.vendorItemId;
}
