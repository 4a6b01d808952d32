namespace Bramblecup.Economy;

/// <summary>A season's name as it stands in text keys and asset names.</summary>
public static class SeasonTypeExtension
{
    /// <summary>Each season's keys by format, built once: views ask for them every time they open.</summary>
    private static readonly Dictionary<SeasonType, Dictionary<string, string>> CachedKeys = [];

    public static string GetCachedString(this SeasonType season) => season == SeasonType.Weekly ? "" : Enum.GetName(season) ?? "";

    /// <summary>The format with the season's name, in lower case, in place of "{0}".</summary>
    public static string GetTranslationKey(this SeasonType season, string format)
    {
        if (!CachedKeys.TryGetValue(season, out var keys))
            CachedKeys[season] = keys = [];
        if (!keys.TryGetValue(format, out var key))
            keys[format] = key = format.Replace("{0}", season.GetCachedString().ToLowerInvariant());
        return key;
    }

    /// <summary>Whether this is a holiday with dates of its own.</summary>
    public static bool UsesSeasonDuration(this SeasonType season) => season is not (SeasonType.OffSeason or SeasonType.Weekly);
}
