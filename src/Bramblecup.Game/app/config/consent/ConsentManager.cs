namespace Vexmoor.ConsentModule;

/// <summary>Becomes ready once the player has accepted the current terms. Whatever talks to the outside depends on it.</summary>
public sealed class ConsentManager : Service
{
    public const string PrefKey = "Vex.Consent.AcceptedRevision";

    private const string LegacyPrefKey = "PrivacyAcception";
    private const int LegacyRevision = 1;

    [Inject] private readonly IConsentHandler _consentHandler = null!;

    private static int AcceptedRevision => Preferences.GetInt(PrefKey);

    /// <summary>Turns a consent given before revisions existed into the oldest revision.</summary>
    public static void MigratePreference()
    {
        if (!Preferences.HasKey(LegacyPrefKey))
            return;

        Preferences.DeleteKey(LegacyPrefKey);
        Accept(LegacyRevision);
    }

    /// <summary>Whether the system allows advertising tracking, which this platform never asks about.</summary>
    public bool isATTAuthorized() => true;

    protected override List<IService?> GetDependencies() => [_consentHandler];

    protected override IEnumerator InitializeManager()
    {
        if (AcceptedRevision < ConsentInfo.Revision)
        {
            _consentHandler.GetUserConsent(AcceptedRevision != 0, () => Accept(ConsentInfo.Revision));
            yield return Wait.Until(() => AcceptedRevision >= ConsentInfo.Revision);
        }

        SetManagerReady();
    }

    private static void Accept(int revision)
    {
        Preferences.SetInt(PrefKey, revision);
        Preferences.Save();
    }
}
