namespace Bramblecup.App;

/// <summary>The system's language as the two-letter code that the backend and the localization use.</summary>
public static class LanguageCodeMapper
{
    public const string DefaultLanguageCode = "en";

    private static readonly HashSet<string> KnownCodes =
    [
        "af", "ar", "eu", "be", "bg", "ca", "zh", "cs", "da", "nl", "en", "et", "fo", "fi", "fr", "de", "el", "he", "hu", "is", "id",
        "it", "ja", "ko", "lv", "lt", "nb", "pl", "pt", "ro", "ru", "sr", "sk", "sl", "es", "sv", "th", "tr", "uk", "vi", "hk",
    ];

    public static string GetApplicationLanguageCode() =>
        KnownCodes.Contains(Application.SystemLanguage) ? Application.SystemLanguage : DefaultLanguageCode;
}
