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

    public static string GetApplicationLanguageCode()
    {
        string[] tag = Application.SystemLanguage.Split('-', '_');
        if (tag[0] == "zh" && tag.Skip(1).Any(TraditionalChineseRegions.Contains))
            return TraditionalChineseCode;

        return KnownCodes.Contains(tag[0]) ? tag[0] : DefaultLanguageCode;
    }
}
