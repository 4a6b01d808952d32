namespace Bramblecup.Shell;

/// <summary>The packaged pictures of a language, a small and a big one, named by its code.</summary>
public static class LanguageExt
{
    private const string IconPrefix = "LanguageIcons/UI_settings_icon_";

    public static Sprite GetSmallIcon(this Language language) => Art.Sprite(IconPrefix + language.LanguageCode + "_small");

    public static Sprite GetBigIcon(this Language language) => Art.Sprite(IconPrefix + language.LanguageCode + "_big");
}
