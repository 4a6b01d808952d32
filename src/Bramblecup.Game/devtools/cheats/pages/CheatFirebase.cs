/*
 * Builds a status page in Prepare: the masked installation token, the state of each wrapped
 * service and, when known, the time of the last remote fetch. The values are read once per
 * Prepare, so an updated token appears only when the page is prepared again. Apply does nothing.
 */
using System.Globalization;
using Bramblecup.Platform.AppServices;

namespace Bramblecup.DevTools;

/// <summary>The state of the app-services wrappers, and the installation token, of which only the end is ever shown.</summary>
public sealed class CheatFirebase : BaseCheat
{
    /// <summary>
    /// MaskToken compares the token with this text and shows an exact match unmasked; any other
    /// wording would be masked like a token.
    /// </summary>
    private const string TokenError = "Error Getting Token";

    [Inject] private readonly FirebaseWrapper _firebaseWrapper = null!;
    [Inject] private readonly FirebaseAnalyticsWrapper _firebaseAnalyticsWrapper = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly FirebaseInstallationsWrapper _firebaseInstallationsWrapper = null!;
    [Inject] private readonly CrashlyticsWrapper _crashlyticsWrapper = null!;
    [Inject] private readonly AppServicesKit _kit = null!;

    public CheatFirebase() => this.SetCheatDepartment(CheatForDepartment.Dev);

    /// <summary>A token with all but its last four characters hidden; the failure text is shown as it is.</summary>
    public static string MaskToken(string? token) =>
        string.IsNullOrEmpty(token) ? "" : token == TokenError ? token : CheatPrefStore.Mask(token);

    public override void Prepare()
    {
        // Masked once, up front, so the info row and the clipboard button both use the hidden
        // form.
        string masked = MaskToken(_firebaseInstallationsWrapper.AuthToken);
        this.SetInfo("Firebase Auth Token", masked);
        this.SetButtonArgument("Copy Auth Token To Clipboard", () => masked.CopyToClipboard());
        this.SetButtonArgument("Update Auth Token (Refresh Popup to see Changes)", () => _firebaseInstallationsWrapper.UpdateToken());
        this.SetInfo("Firebase", _firebaseWrapper.ServiceState.ToString());
        this.SetInfo("FirebaseAnalytics", _firebaseAnalyticsWrapper.ServiceState.ToString());
        this.SetInfo("Crashlytics", _crashlyticsWrapper.ServiceState.ToString());
        // The cast is needed because the field has the remote config interface type; it throws if
        // the implementation is not an IService.
        this.SetInfo("RemoteConfig", ((IService)_remoteConfigWrapper).ServiceState.ToString());
        if (_firebaseWrapper.IsReady() && _kit.RemoteConfig.FetchTime is { } time)
            this.SetInfo("RemoteConfig Last Updated", time.ToString("R", CultureInfo.InvariantCulture));
    }

    public override void ApplyCheat()
    {
    }
}
