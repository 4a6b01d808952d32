namespace Vexmoor.LocalizationModule;

/// <summary>Gives every text in the player's language.</summary>
[Dormant]
public sealed class LocalizationManager
{
    public static string GetActiveLanguageCode() => Preferences.GetString("Language", "en");
}
