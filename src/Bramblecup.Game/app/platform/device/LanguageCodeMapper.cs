namespace Bramblecup.App;

/// <summary>
/// The system's language as the two-letter code that the backend and the localization use. The system names its language by code, with
/// the region for Chinese (such as "zh-TW"): traditional Chinese, as written in Taiwan, Hong Kong and Macau, is "hk".
/// </summary>
public static class LanguageCodeMapper
{
    public const string DefaultLanguageCode = "en";

    private const string TraditionalChineseCode = "hk";

    private static readonly HashSet<string> TraditionalChineseRegions = new(["TW", "HK", "MO", "Hant"], StringComparer.OrdinalIgnoreCase);

    private static readonly HashSet<string> KnownCodes =
    [
        "af", "ar", "eu", "be", "bg", "ca", "zh", "cs", "da", "nl", "en", "et", "fo", "fi", "fr", "de", "el", "he", "hu", "is", "id",
        "it", "ja", "ko", "lv", "lt", "nb", "pl", "pt", "ro", "ru", "sr", "sk", "sl", "es", "sv", "th", "tr", "uk", "vi", "hk",
    ];

    // Other codes the system may give for a language of the table: Norwegian in either written form, the languages once counted as
    // Serbo-Croatian, and the old codes of Hebrew and Indonesian.
    private static readonly Dictionary<string, string> OtherCodes = new()
    {
        ["no"] = "nb",
        ["nn"] = "nb",
        ["hr"] = "sr",
        ["bs"] = "sr",
        ["sh"] = "sr",
        ["iw"] = "he",
        ["in"] = "id",
    };

    public static string GetApplicationLanguageCode()
    {
        string[] tag = Application.SystemLanguage.Split('-', '_');
        if (tag[0] == "zh" && tag.Skip(1).Any(TraditionalChineseRegions.Contains))
            return TraditionalChineseCode;

        string language = OtherCodes.GetValueOrDefault(tag[0], tag[0]);
        return KnownCodes.Contains(language) ? language : DefaultLanguageCode;
    }
}
