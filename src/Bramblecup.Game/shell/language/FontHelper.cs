namespace Bramblecup.Shell;

/// <summary>The languages that need glyphs which the main font lacks, and the bundle that holds each one's font.</summary>
public static class FontHelper
{
    private const float FallbackLineHeight = 100;

    private static readonly FontConfig[] FontConfigs =
    [
        new("ja", "font_japanese", "MPLUS1p-Bold_Translation-Ja", FallbackLineHeight),
        new("hk", "font_traditional", "NotoSansSC-Bold_Translation-Hk", FallbackLineHeight),
        new("zh", "font_simplified", "NotoSansSC-Bold_Translation-Zh", FallbackLineHeight),
        new("ko", "font_korean", "NotoSansKR-Black_Translation-Ko", FallbackLineHeight),
        new("ru", "font_russian", "Blogger Sans-Bold SDF", FallbackLineHeight),
    ];

    public static FontConfig? GetConfig(string languageCode) => Array.Find(FontConfigs, font => font.LanguageCode == languageCode);

    public static List<string> GetUsedLanguageCodes(string bundleName) =>
        [.. FontConfigs.Where(font => font.BundleName == bundleName).Select(font => font.LanguageCode)];

    /// <summary>The font of one language.</summary>
    public sealed record FontConfig(string LanguageCode, string BundleName, string FontAssetName, float LineHeight);
}
