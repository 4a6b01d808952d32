using Match3;
using Newtonsoft.Json;

namespace Match3Editor;

/// <summary>The levels that ship with the game, read from its level bundles as records of the level content service.</summary>
public static class ShippedLevels
{
    /// <summary>The catalogue's entries of one level type, by number.</summary>
    public static List<LevelInfo> Of(LevelType type) =>
        [.. (Catalogue()?.levelInfos ?? []).Where(entry => entry.type == type).OrderBy(entry => entry.levelNo)];

    /// <summary>
    /// A shipped level as the content service would hand it over; without its data when the game has no such level. The data is a copy of
    /// the bundle's, which the bundle keeps for whoever loads it next: the editor changes what it opens in place.
    /// </summary>
    public static Level Find(LevelType type, int levelNo)
    {
        var info = Catalogue()?.levelInfos.Find(entry => entry.type == type && entry.levelNo == levelNo);
        var shipped = info == null ? null : Art.TryBundle(LevelContentNames.GetBundleName(info))?.LoadAsset<LevelData>(LevelContentNames.GetAssetName(info));
        var data = shipped == null ? null : JsonConvert.DeserializeObject<LevelData>(JsonConvert.SerializeObject(shipped));
        return new Level
        {
            id = type == LevelType.Master ? levelNo : 0,
            levelNo = levelNo,
            type = type.ToString(),
            name = info?.name ?? "",
            group = info?.group ?? "",
            difficulty = info == null ? "" : info.difficultyType.ToString(),
            moveLimitA = info?.moveLimitA ?? EditorLevelManager.NewLevelMoves,
            data = data,
        };
    }

    private static LevelInfoCollection? Catalogue() =>
        Art.TryBundle(LevelContentNames.CollectionBundleName)?.LoadAsset<LevelInfoCollection>(LevelContentNames.CollectionAssetName);
}
