namespace Vexmoor.LocalizationModule;

/// <summary>Gives texts in the player's language.</summary>
[Dormant]
public sealed class LocalizationManager : Service
{
    public static string GetActiveLanguageCode() => Preferences.GetString("Language", LanguageCodeMapper.GetApplicationLanguageCode());

    public void AddOrUpdateGlobalReplacement(string placeholder, string? value)
    {
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
