using System.Globalization;
using Kestrix.Model.PaymentService;
using Newtonsoft.Json;
using Bramblecup.App;

namespace Vexmoor.PaymentModule;

/// <summary>Makes catalogue packages of the backend's legacy package records.</summary>
public static class PackageLegacyExtensions
{
    private const string InGameCurrencyMark = "#";

    /// <exception cref="InvalidDataException">The record has no id, items or prices, or a price has no currency: the shop then
    /// takes none of the list.</exception>
    public static Package ConvertPackage(this PackageLegacy record)
    {
        if (record.id is null)
            throw new InvalidDataException("A package record has no id.");
        string? missing = record.items is null ? "items"
            : record.prices is null ? "prices"
            : record.prices.Any(price => price.currency is null) ? "currency in a price"
            : null;
        if (missing is not null)
            throw new InvalidDataException($"Package {record.id} has no {missing}.");

        var package = new Package();
        ConvertPrices(package, record);
        package.BuyLimit = ReadBuyLimit(record.appData);
        package.Id = record.id.Value;
        package.Type = record.type;
        package.Category = record.category;
        package.Name = record.name;
        package.Description = record.description;
        package.DisplayOrder = record.displayOrder ?? 0;
        package.MinAppVersion = record.minAppVersion ?? 0;
        package.StartTime = record.startTime ?? 0;
        package.EndTime = record.endTime ?? 0;
        package.LifeTime = record.lifeTime ?? 0;
        package.MaxAppVersion = record.maxAppVersion ?? PackageLimits.NoMaxAppVersion;
        package.AppReferenceId = record.appReferenceId;
        package.StoreReferenceId = record.referenceId;
        package.TestGroups = record.testGroups ?? [];
        package.RawAttributes = record.appData;
        package.Items = ConvertItems(record);
        return package;
    }

    private static void ConvertPrices(Package package, PackageLegacy record)
    {
        foreach (var price in record.prices!)
        {
            if (price.currency == PaymentConstants.UsdIsoCode)
            {
                decimal amount = (decimal)price.salePrice;
                package.KestrixVendorInfo = new KestrixVendorInfo
                {
                    LocalizedPrice = amount,
                    IsoCurrencyCode = price.currency,
                    LocalizedPriceString = PackageExtensions.PriceText(price.currency, amount),
                    LocalizedTitle = record.name,
                    LocalizedDescription = record.description,
                };
            }
            else if (price.currency!.StartsWith(InGameCurrencyMark, StringComparison.Ordinal))
            {
                package.InGamePrice = new InGamePrice
                {
                    Type = price.currency,
                    SubType = "",
                    Amount = (int)price.salePrice,
                    AmountText = ((decimal)price.salePrice).ToString(CultureInfo.InvariantCulture),
                };
            }
        }
    }

    private static List<PackageItem> ConvertItems(PackageLegacy record) => record.items!.Select(item => new PackageItem
    {
        Type = item.assetType,
        SubType = item.assetCode,
        Amount = item.amount ?? 0,
        DisplayOrder = item.displayOrder ?? 0,
        OperationType = PackageItemOperationType.Add,
    }).ToList();

    /// <summary>The part of a legacy record's "appData" that the catalogue reads itself.</summary>
    public sealed class LegacyAppData
    {
        public int? BuyLimit;
    }

    /// <summary>
    /// The limit that an object in "appData" names under "BuyLimit". The text is the game's own and may hold anything else: that, or
    /// an object without a whole number there, leaves the package without a limit, and the rest of the list is taken all the same.
    /// </summary>
    private static int ReadBuyLimit(string? appData)
    {
        try
        {
            return PlainJson.FromJson<LegacyAppData>(appData)?.BuyLimit ?? int.MaxValue;
        }
        catch (JsonException)
        {
            return int.MaxValue;
        }
    }
}
