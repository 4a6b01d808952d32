namespace Bramblecup.Shell;

/// <summary>Shows the loading word in the player's language before any translation is loaded.</summary>
public sealed class WelcomeSceneLoadingText : Component
{
    private const string FallbackText = "Loading...";

    /// <summary>The loading word by language code, set by the scene.</summary>
    public SerializableDictionary<string, string> LanguageKeysToLoadingTexts { get; init; } = [];

    /// <summary>The label on the same object.</summary>
    private Label Text => Node.Require<Label>();

    protected override void OnStart() =>
        Text.Text = LanguageKeysToLoadingTexts.GetValueOrDefault(LocalizationManager.GetActiveLanguageCode(), FallbackText);
}
