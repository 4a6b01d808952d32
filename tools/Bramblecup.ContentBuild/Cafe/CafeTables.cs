namespace Bramblecup.ContentBuild.Cafe;

/// <summary>
/// The tables that the game reads beside the layout, filled from the same source so that an item's id, name and skins are given once:
/// the item catalogue, the skin groups, the exclusive skins and the index of the area templates.
/// </summary>
internal static class CafeTables
{
    private const string IndexBundle = "map_prefab_index";
    private const int CoinType = 1, CoinSubType = 1;

    /// <summary>The first area to which the story comes has no messy form, since it is restored from the start.</summary>
    private const int FirstStoryArea = 1;

    public static void Add(BuildOutput output, List<JObject> areas)
    {
        var items = areas.SelectMany(area => ((JArray)area["Items"]!).OfType<JObject>().Select(item => (Area: (int)area["AreaNo"]!, Item: item))).ToList();
        output.AddTable("Items", new { itemList = items.Select(entry => ItemRecord(entry.Area, entry.Item)) });
        output.AddTable("SkinGroups", new
        {
            skinGroups = items.Where(entry => Skins(entry.Item).Count > 0).Select(entry => new
            {
                itemId = (int)entry.Item["id"]!,
                skinList = Skins(entry.Item).Select((_, index) => new
                {
                    index,
                    name = $"cafe.skin.{index + 1}",
                    price = new { t = CoinType, st = CoinSubType, v = -(int?)entry.Item["price"] ?? 0 },
                }),
            }),
        });
        output.AddTable("ExclusiveSkins", new
        {
            exclusiveSkins = items.SelectMany(entry => ((JArray)entry.Item["Exclusive"]!).Select((skin, order) => new
            {
                id = (int)skin["Id"]!,
                itemId = (int)entry.Item["id"]!,
                name = $"cafe.exclusive.{((string)skin["TemplateName"]!).ToLowerInvariant()}",
                templateName = (string)skin["TemplateName"]!,
                order,
            })),
        });
        output.AddTable("AreaPrefabInfoCollection", new { AreaList = areas.Select(IndexRecord) }, IndexBundle);
    }

    private static JArray Skins(JObject item) => (JArray)item["Skins"]!;

    private static object ItemRecord(int area, JObject item) => new
    {
        id = (int)item["id"]!,
        areaNo = area,
        price = (int?)item["price"] ?? 0,
        name = (string)item["TemplateName"]!,
        templateName = (string)item["TemplateName"]!,
        skinnable = Skins(item).Count > 0,
        animateAppear = true,
        animateTap = true,
        referenceItemId = (int?)item["reference"] ?? 0,
        type = (string?)item["type"] ?? "Item",
    };

    private static object IndexRecord(JObject area)
    {
        int number = (int)area["AreaNo"]!;
        bool hasMessy = number > FirstStoryArea;
        return new
        {
            MapNo = 1,
            AreaNo = number,
            MessyBundleName = $"map_area_{number}_messy",
            NiceBundleName = $"map_area_{number}_nice",
            MessyPrefabNames = hasMessy ? new[] { $"Area_{number}_messy" } : [],
            NicePrefabNames = new[] { $"Area_{number}_processed" },
        };
    }
}
