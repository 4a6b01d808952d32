namespace Match3;

/// <summary>The catalogue of every level that the game can load.</summary>
public sealed class LevelInfoCollection
{
    public long updateTime;

    /// <summary>Overrides name the catalogue they were written for by this number.</summary>
    public int versionCode;

    /// <summary>The last Master level.</summary>
    public int maxLevel;

    public int maxTipLevel;
    public int maxServingLevel;
    public int maxOneShotLevel;
    public int maxOrangeLevel;
    public int maxHelpLevel;
    public List<LevelInfo> levelInfos = [];

    /// <summary>A catalogue of the entries, sorted, with its maxima worked out.</summary>
    public static LevelInfoCollection Of(IEnumerable<LevelInfo> entries, int versionCode)
    {
        var sorted = entries.OrderBy(entry => entry.type).ThenBy(entry => entry.levelNo).ThenBy(entry => entry.group.Length).ToList();
        int Last(LevelType type) => sorted.LastOrDefault(entry => entry.type == type)?.levelNo ?? 0;
        return new LevelInfoCollection
        {
            updateTime = sorted.Select(entry => entry.updatedAt).DefaultIfEmpty().Max(),
            versionCode = versionCode,
            maxLevel = Last(LevelType.Master),
            maxTipLevel = Last(LevelType.Tip),
            maxServingLevel = Last(LevelType.Serving),
            maxOneShotLevel = Last(LevelType.OneShot),
            maxOrangeLevel = Last(LevelType.Orange),
            maxHelpLevel = Last(LevelType.Help),
            levelInfos = sorted,
        };
    }
}
