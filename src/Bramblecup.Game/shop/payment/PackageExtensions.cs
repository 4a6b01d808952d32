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
    /// <exception cref="InvalidDataException">The record has no id.</exception>
    /// <exception cref="ArgumentOutOfRangeException">An item's credit type is unknown.</exception>
    public static Package ConvertPackage(this BackendPackage record, string? currentVendorId)
    {
        var package = new Package();
        ConvertPrices(package, record, currentVendorId);
        package.Id = record.id ?? throw new InvalidDataException("A package record has no id.");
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
        package.RawAttributes = record.attributes is null ? null : JsonConvert.SerializeObject(record.attributes);
        package.Items = ConvertItems(record);
        package.Requirements = ConvertRequirements(record);
        return package;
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
            if (self.prices is not { Count: > 0 } prices)
            {
                package.IsFree = true;
                return;
            }

            var first = prices[0];
            package.InGamePrice = new InGamePrice
            {
                Type = first.currency?.type,
                SubType = first.currency?.code,
                Amount = (int)first.amount,
                AmountText = ((decimal)first.amount).ToString(CultureInfo.InvariantCulture),
            };
            return;
        }

        foreach (var price in record.StoreVendor(currentVendorId)?.prices ?? [])
        {
            if (price.currency?.code != PaymentConstants.UsdIsoCode)
                continue;

            decimal amount = (decimal)price.amount;
            decimal? discounted = price.discountedAmount is { } value ? (decimal)value : null;
            package.KestrixVendorInfo = new KestrixVendorInfo
            {
                LocalizedPrice = amount,
                LocalizedDiscountedPrice = discounted,
                IsoCurrencyCode = price.currency.code,
                LocalizedPriceString = PriceText(price.currency.code, amount),
                LocalizedDiscountedPriceString = discounted is { } cut ? PriceText(price.currency.code, cut) : null,
                LocalizedTitle = record.name,
                LocalizedDescription = record.description,
                AvailableToPurchase = false,
            };
        }
    }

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
