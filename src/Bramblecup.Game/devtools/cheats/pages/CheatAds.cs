/*
 * Declares a page of state rows and buttons over the ad services, and acts on two inputs when
 * Apply is pressed. Prepare runs on each showing, after CheatView has refilled the injected
 * services, and writes the states of that moment as text. The buttons call the services as soon as
 * they are pressed, while the channel and the information switch wait for ApplyCheat. That switch
 * lives in a static property, so its value outlasts the showing.
 */
using _Sources.Scripts.Ads;
using Vexmoor.AdModule;
using System.Globalization;
using Bramblecup.Platform.AdMediation;
using Bramblecup.Platform.Consent;
using Bramblecup.Telemetry;
using _Sources.Scripts.Ads.Signal;

namespace Bramblecup.DevTools;

/// <summary>
/// Why rewarded ads are or are not offered on this device, with switches to force them on or off, load one, reset the watch counts and
/// the consent state, and show an ad of a channel on Apply.
/// </summary>
public sealed class CheatAds : BaseCheat
{
    private const string ChannelKey = "Channel";
    private const string InfoVisibleKey = "IsM3AdInfoVisible";

    public const string NoTestAdsText =
        "You are a player and test ads are not available for everyone. You have update your user type for test ads.";

    private readonly string[] _allLimitKeys = ["AdDailyLimit", "MergeShopPopupAd", "M3OutOfMovesPopupAd"];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly AdActivationManager _adActivationManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    /// <summary>
    /// May stay null in a scene without these services: the consent reset and mediation debugger
    /// buttons then do nothing, and the consent rows fall back to False and a blank status.
    /// </summary>
    [Inject(Optional = true)] private readonly ConsentKit? _consentKit = null;
    [Inject(Optional = true)] private readonly AdMediationKit? _mediationKit = null;

    public CheatAds() => this.MarkAsStarred();

    /// <summary>Shows the developer's ad information in the out-of-moves popup; for this run only.</summary>
    public static bool IsM3AdInfoVisible { get; set; }

    /// <summary>
    /// The services are queried while the rows are declared, so an exception from one of them ends
    /// the page there: CheatView shows the error popup and returns before rebuilding the views.
    /// </summary>
    public override void Prepare()
    {
        this.SetDescription("Ad unit ", "Current ad unit type: " + _adActivationManager.GetCurrentUnitIdType());
        this.SetStringArgument(ChannelKey, "");
        this.SetButtonArgument("Force Enable Ads", _adActivationManager.SetCheatAds);
        this.SetButtonArgument("Force Disable Ads", _adActivationManager.SetCheatDisableAds);
        Flag("Is cheat enabled:", _adActivationManager.IsCheatEnabled());
        // The result is negated: True says only that ads are not forced off, not that they were
        // forced on.
        Flag("Is cheat force enabled:", !_adActivationManager.IsCheatForceDisabled());
        Flag("Ad Enabled", _adActivationManager.EnableAdService);
        Flag("Ad Loaded", _adActivationManager.IsAdLoaded());
        this.SetButtonArgument("Try Load Ad", () =>
        {
            _adActivationManager.TryLoadAd("");
            HideMenu();
        });
        Flag("Memory Check", _adActivationManager.CheckMemoryLimit());
        Flag("IsLowEndDevice", _adActivationManager.IsLowEndDevice());
        Flag("Remote Config", _adActivationManager.IsAdsAvailableInRemoteConfig());
        // Each limit gets two rows whose suffixes keep their keys apart: "AdDailyLimit" gives
        // "AdDailyLimit Daily Limit" for the check and "AdDailyLimit Daily Used Limit" for the
        // count.
        foreach (string key in _allLimitKeys)
        {
            Flag(key + " Daily Limit", _adActivationManager.CheckDailyLimit(key));
            this.SetInfo(key + " Daily Used Limit", _adActivationManager.GetDailyUsedLimit(key).ToString(CultureInfo.InvariantCulture));
        }

        this.SetButtonArgument("Reset Ad Limits", _adActivationManager.ResetAdLimitsCheat);
        this.SetButtonArgument("Reset Consent", () => _consentKit?.Reset());
        this.SetButtonArgument("Ask for consent", () =>
        {
            _adActivationManager.AskForConsentCheat();
            HideMenu();
        });
        Flag("Is consent check enabled in management", _adActivationManager.IsConsentCheckEnabledInManagement());
        Flag("Can consent query", _adActivationManager.CanConsentQuery());
        this.SetButtonArgument("Enable consent query", _adActivationManager.EnableConsentQuery);
        this.SetButtonArgument("Disable consent query", _adActivationManager.DisableConsentQuery);
        Flag("Is consent update done", _adActivationManager.IsConsentUpdateDone());
        this.SetButtonArgument("Reset consent update done", _adActivationManager.ResetIsConsentUpdateDone);
        Flag("Is consent update failed", _adActivationManager.IsConsentUpdateFailed());
        this.SetButtonArgument("Reset consent update failed", _adActivationManager.ResetIsConsentUpdateFailed);
        Flag("Is asked for consent", _adActivationManager.IsAskedForConsent());
        this.SetButtonArgument("Reset asked for consent", _adActivationManager.ResetIsAskedForConsent);
        this.SetButtonArgument("Open MAX Mediation Debugger", () => _mediationKit?.ShowMediationDebugger());
        if (_adActivationManager.IsTestAdsAvailable())
        {
            // The preference is an ignore flag, so 0 means that test ads are active.
            bool active = Preferences.GetInt(AppLovinMaxManager.IgnoreTestAdsKey) == 0;
            this.SetDescription("Test ads", "Test ads are active:" + (active ? "True" : "False"));
            this.SetButtonArgument("Toggle Test Ads", () =>
            {
                // Reads the preference again at each press, because the local above keeps the
                // value from Prepare: 0 becomes 1, and any other value becomes 0.
                Preferences.SetInt(AppLovinMaxManager.IgnoreTestAdsKey, Preferences.GetInt(AppLovinMaxManager.IgnoreTestAdsKey) == 0 ? 1 : 0);
                _quitHelper.RestartGame(nameof(CheatAds), SceneNames.Welcome);
            });
        }
        else
        {
            this.SetDescription("Test ads", NoTestAdsText);
        }

        Flag("Consent CanRequestAds", _consentKit?.CanRequestAds ?? false);
        this.SetInfo("Consent Status", _consentKit?.Status.ToString() ?? "");
        // Starts from the value in force, so an Apply made only to show an ad leaves the switch as
        // it was.
        this.SetBoolArgument(InfoVisibleKey, IsM3AdInfoVisible);
    }

    public override void ApplyCheat()
    {
        // Set before the signal is fired, so it keeps its new value even if firing throws; the
        // menu then stays open.
        IsM3AdInfoVisible = this.GetBoolArgument(InfoVisibleKey) ?? false;
        _signalBus.Fire(new CheatAdsSignal(this.GetStringArgument(ChannelKey) ?? ""));
        HideMenu();
    }

    private void Flag(string key, bool value) => this.SetInfo(key, value ? "True" : "False");

    private void HideMenu()
    {
        // CheatView hides the popup when it floats a page, so the popup may already be closed when
        // a control of this page runs.
        if (_popupManager.IsOpen<CheatPopup>())
            _popupManager.Hide<CheatPopup>();
    }
}
