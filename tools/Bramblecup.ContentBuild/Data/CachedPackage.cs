/*
 * Reshapes one record from PackageSource into the members of the game's cached catalogue;
 * PackageStep passes each package through From. Which vendor the record holds decides the price
 * members: "self" means a price inside the game or none, and the store's vendor means a price in
 * USD. Item and VendorInfo build the nested parts.
 */
using System.Globalization;

namespace Bramblecup.ContentBuild.Data;

/// <summary>
/// A package of the backend's catalogue in the form in which the game keeps its catalogue on the device, for the desktop store. The
/// game reads it at a first start without a connection, until the backend's own catalogue arrives.
/// </summary>
internal static class CachedPackage
{
    /// <summary>
    /// Must match the vendor key that PackageSource writes for packages with a usd price, or their
    /// store members come out null.
    /// </summary>
    private const string StoreId = "google";

    private static readonly Dictionary<string, string> TypeNames = new()
    {
        ["standard"] = "Standard",
        ["offer.static"] = "OfferStatic",
        ["offer.limited.public.time"] = "OfferLimitedPublicTime",
        ["offer.limited.public.amount"] = "OfferLimitedPublicAmount",
        ["offer.limited.private.time"] = "OfferLimitedPrivateTime",
        ["offer.limited.private.amount"] = "OfferLimitedPrivateAmount",
    };

    private static readonly Dictionary<string, int> CreditTypes = new() { ["add"] = 1, ["set"] = 2, ["unlock"] = 3 };

    /// <summary>
    /// Leaves the record whole, since Json.NET copies a token that already has a parent when it is
    /// put into another.
    /// </summary>
    public static JObject From(JObject record)
    {
        var self = record["vendors"]?["self"] as JObject;
        var store = record["vendors"]?[StoreId] as JObject;
        // A "free" package has the vendor but an empty price list, so it is both in-game and free;
        // a "cost" package has one price and is only in-game; a "usd" package has no such vendor
        // and is neither.
        var selfPrices = self?["prices"] as JArray ?? [];
        var inGamePrice = selfPrices.FirstOrDefault();
        var usd = store?["prices"]?.LastOrDefault(price => (string?)price["currency"]?["code"] == "USD");
        // A type without an entry in TypeNames passes through as written, and a missing one
        // becomes an empty text.
        return new JObject
        {
            ["Id"] = record["id"],
            ["Type"] = TypeNames.GetValueOrDefault((string?)record["type"] ?? "", (string?)record["type"] ?? ""),
            ["Category"] = record["category"],
            ["Items"] = new JArray((record["items"] ?? new JArray()).Select(Item)),
            ["Requirements"] = new JArray(),
            ["Name"] = record["name"],
            ["Description"] = record["description"],
            ["DisplayOrder"] = record["displayOrder"] ?? 0,
            ["AppReferenceId"] = record["referenceId"],
            ["StoreReferenceId"] = self is null ? store?["vendorItemId"] : null,
            ["MaxShowUpUser"] = record["maxShowUpsUser"] ?? -1,
            ["MinAppVersion"] = record["minAppVersion"] ?? 0,
            ["MaxAppVersion"] = record["maxAppVersion"] ?? 999999999,
            ["Priority"] = record["priority"] ?? 0,
            ["TestGroups"] = record["testGroups"],
            ["IsInGame"] = self is not null,
            ["IsFree"] = self is not null && selfPrices.Count == 0,
            ["InGamePrice"] = inGamePrice is null ? null : new JObject
            {
                ["Type"] = inGamePrice["currency"]?["type"],
                ["SubType"] = inGamePrice["currency"]?["code"],
                ["Amount"] = inGamePrice["amount"],
            },
            ["BuyLimit"] = record["maxOrdersUser"] ?? int.MaxValue,
            ["KestrixVendorInfo"] = self is null && usd is not null ? VendorInfo(record, usd) : null,
            ["RawAttributes"] = record["attributes"]?.ToString(Newtonsoft.Json.Formatting.None),
        };
    }

    /// <summary>
    /// A missing or unknown credit type counts as "add", which is 1.
    /// </summary>
    private static JObject Item(JToken item) => new()
    {
        ["Type"] = ((string?)item["asset"]?["type"])?.ToLowerInvariant(),
        ["SubType"] = ((string?)item["asset"]?["code"])?.ToLowerInvariant(),
        ["Amount"] = item["amount"],
        ["DisplayOrder"] = item["displayOrder"] ?? 0,
        ["OperationType"] = CreditTypes.GetValueOrDefault((string?)item["creditType"] ?? "add", 1),
    };

    private static JObject VendorInfo(JObject record, JToken price)
    {
        decimal amount = (decimal)price["amount"]!;
        // PackageSource writes this member even without a discount, as a JSON null, so the value
        // is checked before the cast, which would throw on null.
        decimal? discounted = price["discountedAmount"] is JValue { Value: not null } cut ? (decimal)cut : null;
        // The invariant culture keeps the decimal point the same on every build machine: 4.99
        // gives "USD 4.99".
        return new JObject
        {
            ["AvailableToPurchase"] = false,
            ["IsoCurrencyCode"] = "USD",
            ["LocalizedDescription"] = record["description"],
            ["LocalizedPrice"] = amount,
            ["LocalizedPriceString"] = "USD " + amount.ToString(CultureInfo.InvariantCulture),
            ["LocalizedTitle"] = record["name"],
            ["LocalizedDiscountedPrice"] = discounted,
            ["LocalizedDiscountedPriceString"] = discounted is { } value ? "USD " + value.ToString(CultureInfo.InvariantCulture) : null,
        };
    }
}
