/*
 * Derives from a level's type, number and group the names under which its data is stored. Master
 * levels are split into bundles and folders by number range, while the other types share one of
 * each. Bundle and local path use the same range and asset name, so a change to either moves both.
 */
namespace Match3;

/// <summary>Where the catalogue and the levels lie: bundle, asset and local file names.</summary>
public static class LevelContentNames
{
    public const string CollectionBundleName = "levelinfocollection";
    public const string CollectionAssetName = "LevelInfoCollection";
    public const string BundlePrefix = "levels_";
    public const string OtherBundleName = "levels_other";
    public const int LevelBundleGroupSize = 1000;

    public static bool IsLevelBundle(string bundleName) =>
        bundleName.Equals(CollectionBundleName, StringComparison.OrdinalIgnoreCase)
        || bundleName.StartsWith(BundlePrefix, StringComparison.OrdinalIgnoreCase);

    public static string GetBundleName(LevelInfo info) =>
        info.type == LevelType.Master ? BundlePrefix + GetMasterRangeName(info.levelNo) : OtherBundleName;

    /// <summary>
    /// Integer division rounds down to the range's start: 2345 gives 2000-2999, 999 gives 0-999 and
    /// 1000 opens the next range.
    /// </summary>
    public static string GetMasterRangeName(int levelNo)
    {
        var first = levelNo / LevelBundleGroupSize * LevelBundleGroupSize;
        return $"{first}-{first + LevelBundleGroupSize - 1}";
    }

    public static string GetAssetName(LevelInfo info) => GetAssetName(info.type.ToString(), info.levelNo, info.group);

    public static string GetAssetName(string typeName, int levelNo, string group) => $"{typeName}_{levelNo}_{group}";

    /// <summary>
    /// The type name must match Master in exact case, or the level goes to the Other folder.
    /// </summary>
    public static string GetRelativeLevelPath(string typeName, int levelNo, string group, string extension)
    {
        var folder = typeName == nameof(LevelType.Master) ? GetMasterRangeName(levelNo) : "Other";
        return $"{folder}/{GetAssetName(typeName, levelNo, group)}{extension}";
    }
}
