namespace Bramblecup.Shell;

/// <summary>Shows the loading word in the player's language before any translation is loaded.</summary>
public sealed class WelcomeSceneLoadingText : Component
{
    private static readonly Dictionary<string, string> LanguageKeysToLoadingTexts = new() { ["en"] = "Loading...", ["es"] = "Cargando..." };

    protected override void OnStart() => Node.Require<Label>().Text =
        LanguageKeysToLoadingTexts.GetValueOrDefault(LocalizationManager.GetActiveLanguageCode(), "Loading...");
}
