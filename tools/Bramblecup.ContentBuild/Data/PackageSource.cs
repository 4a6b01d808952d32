namespace Bramblecup.ContentBuild.Data;

/// <summary>
/// Turns the short form of content/packages into the records that the shop reads. One package that lacks a member fails the shop's
/// whole list, so each is filled in here. Members that the short form does not know pass as they are written.
/// </summary>
public static class PackageSource
{
    private static readonly string[] PriceMembers = ["usd", "cost", "free"];
    private static readonly string[] OwnMembers = [.. PriceMembers, "discountedUsd", "productId", "items", "title", "titleKey"];

    /// <param name="categories">A list of packages for each category.</param>
    /// <exception cref="FormatException">A package cannot be sold as it is written.</exception>
    public static IEnumerable<JObject> Expand(JObject categories) => ExpandWithSources(categories).Select(pair => pair.Package);

    /// <summary>Each package with the short form that it was made of.</summary>
    /// <exception cref="FormatException">A package cannot be sold as it is written.</exception>
    public static IEnumerable<(JObject Source, JObject Package)> ExpandWithSources(JObject categories) =>
        from category in categories.Properties()
        from source in Maps(category.Value, $"'{category.Name}'")
        select (source, Expand(source, category.Name));

    private static JObject Expand(JObject source, string category)
    {
        if (source["id"] is not JValue { Value: long id and > 0 } || source["referenceId"] is not JValue { Value: string referenceId })
            throw new FormatException($"Every package of '{category}' needs an id above 0 and a referenceId.");

        var items = Maps(source["items"] ?? new JArray(), $"The items of package {id}");
        var package = new JObject
        {
            ["category"] = category,
            ["type"] = "standard",
            ["name"] = referenceId,
            ["testGroups"] = new JArray(SettingsStep.TestGroups),
            ["requirements"] = new JArray(),
            ["items"] = new JArray(items.Select((item, index) => Item(item, index, id))),
            ["vendors"] = Vendors(source, id),
        };
        foreach (var member in source.Properties().Where(member => !OwnMembers.Contains(member.Name)))
            package[member.Name] = member.Value;
        return package;
    }

    private static JObject Item(JObject item, int index, long id) => new()
    {
        ["asset"] = Exchange(item, id),
        ["amount"] = item["amount"],
        ["creditType"] = item["creditType"] ?? "add",
        ["displayOrder"] = index,
    };

    private static JObject Vendors(JObject source, long id) => PriceMembers.Where(source.ContainsKey).ToArray() switch
    {
        ["usd"] => Vendor("google", source["productId"] ?? source["referenceId"], new JObject
        {
            ["type"] = "external",
            ["currency"] = new JObject { ["type"] = "fiat", ["code"] = "USD" },
            ["amount"] = source["usd"],
            ["discountedAmount"] = source["discountedUsd"],
        }),
        ["cost"] => Vendor("self", null, new JObject
        {
            ["type"] = "internal",
            ["currency"] = Exchange(source["cost"] as JObject ?? [], id),
            ["amount"] = source["cost"]!["amount"],
        }),
        ["free"] => Vendor("self", null),
        _ => throw new FormatException($"Package {id} needs exactly one of {string.Join(", ", PriceMembers)}."),
    };

    private static JObject Vendor(string vendorId, JToken? productId, params JObject[] prices) => new()
    {
        [vendorId] = new JObject { ["vendorId"] = vendorId, ["vendorItemId"] = productId, ["prices"] = new JArray(prices) },
    };

    /// <summary>An exchange's type and sub type, which go on the wire as texts.</summary>
    private static JObject Exchange(JObject source, long id) =>
        (source["type"], source["code"], source["amount"])
        is (JValue { Value: long type }, JValue { Value: long code }, JValue { Value: > 0L })
            ? new JObject { ["type"] = $"{type}", ["code"] = $"{code}" }
            : throw new FormatException($"Each item and cost of package {id} needs numbers for type and code, and an amount above 0.");

    private static IEnumerable<JObject> Maps(JToken token, string what) => token is JArray list && list.All(entry => entry is JObject)
        ? list.Cast<JObject>()
        : throw new FormatException($"{what} must be a list of maps.");
}
