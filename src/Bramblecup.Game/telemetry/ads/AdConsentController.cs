namespace _Sources.Scripts.Ads;

/// <summary>Remembers, across runs, that the next start should ask the player for consent.</summary>
public static class AdConsentController
{
    public const string AskForConsentNextStartKey = "AskForConsentNextStart";

    public static bool CanConsentQuery => Preferences.GetInt(AskForConsentNextStartKey) == 1;

    public static void EnableConsentQuery() => Write(1);

    public static void DisableConsentQuery() => Write(0);

    private static void Write(int value)
    {
        Preferences.SetInt(AskForConsentNextStartKey, value);
        Preferences.Save();
    }
}
