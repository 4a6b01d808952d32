/*
 * Asks for ad consent through the consent kit and keeps the outcome in three flags that the show
 * flow of the same class reads. AskForConsent requests the consent information,
 * OnConsentInfoUpdated goes on to the form, and OnConsentFormDismissed applies the answer. Each of
 * their endings raises the done flag, which releases ShowWhenConsentIsKnown from its waiting loop,
 * while the failed flag makes that method stop without an ad. The query switch in
 * AdConsentController decides whether a start asks at all: a form that ends without error turns it
 * off, and a reset after a failed load turns it on.
 */
using _Sources.Scripts.Ads;
using _Sources.Scripts.Ads.Signal;
using Bramblecup.Platform.Consent;

namespace _Sources.Scripts.Ads;

/// <summary>The player's consent for ads: asked before the first ad of a run when the backend wants it, and after a failed load.</summary>
public sealed partial class AdActivationManager
{
    public const int AdConsentResetErrorCode = 9101;

    [Inject] private readonly ConsentKit _consentKit = null!;

    /// <summary>
    /// Starts true because nothing is pending; it is false only from AskForConsent until one of the
    /// callbacks finishes, and ShowAd ignores requests in that time.
    /// </summary>
    private bool _isConsentUpdateDone = true;
    /// <summary>
    /// True after an error from either step, and also when the form went through but the kit still
    /// does not allow ad requests.
    /// </summary>
    private bool _isConsentUpdateFailed;
    /// <summary>
    /// Keeps ShowWhenConsentIsKnown from asking again for each ad; a failed update overrides it, so
    /// the next ad request asks once more.
    /// </summary>
    private bool _isAskedForConsent;

    public bool CanConsentQuery() => AdConsentController.CanConsentQuery;

    public void EnableConsentQuery() => AdConsentController.EnableConsentQuery();

    public void DisableConsentQuery() => AdConsentController.DisableConsentQuery();

    public bool IsConsentCheckEnabledInManagement() => ReadBool("EnableAndroidConsentCheck", "false");

    public bool IsConsentUpdateDone() => _isConsentUpdateDone;

    public void ResetIsConsentUpdateDone() => _isConsentUpdateDone = true;

    public bool IsConsentUpdateFailed() => _isConsentUpdateFailed;

    public void ResetIsConsentUpdateFailed() => _isConsentUpdateFailed = false;

    public bool IsAskedForConsent() => _isAskedForConsent;

    public void ResetIsAskedForConsent() => _isAskedForConsent = false;

    public void AskForConsentCheat() => StartAskForConsent();

    private void StartAskForConsent() => _coroutineManager.StartRoutine(AskForConsent());

    private IEnumerator AskForConsent()
    {
        // The panel covers the wait for the consent information. The flags change before the first
        // yield because ShowWhenConsentIsKnown tests the done flag right after starting this
        // routine.
        LoadingPanel.Show();
        (_isConsentUpdateDone, _isConsentUpdateFailed, _isAskedForConsent) = (false, false, true);
        _signalBus.Fire(new AdConsentShownSignal());
        yield return null;

        _consentKit.RequestConsentInfoUpdate(isUnderAgeOfConsent: false, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        LoadingPanel.Hide();
        if (error != null)
        {
            LogManager.sendLogEvent($"Consent, consentError : {error.Code} / {error.Message}", LogPriority.HIGH, className: nameof(AdActivationManager),
                methodName: nameof(OnConsentInfoUpdated));
            // No form follows an error, so the hidden signal that answers the shown one is fired
            // here; otherwise OnConsentFormDismissed fires it.
            _signalBus.Fire(new AdConsentHiddenSignal());
            (_isConsentUpdateDone, _isConsentUpdateFailed) = (true, true);
            LogManager.LogAction(LogConstants.AD_CONSENT_UPDATE_FAILED);
            return;
        }

        _consentKit.LoadAndShowConsentFormIfRequired(OnConsentFormDismissed);
    }

    private void OnConsentFormDismissed(ConsentError? error)
    {
        _signalBus.Fire(new AdConsentHiddenSignal());
        if (error != null)
        {
            LogManager.sendLogEvent($"Form, formError : {error.Code} / {error.Message}", LogPriority.HIGH, className: nameof(AdActivationManager),
                methodName: nameof(OnConsentInfoUpdated));
            (_isConsentUpdateDone, _isConsentUpdateFailed) = (true, true);
            LogManager.LogAction(LogConstants.AD_CONSENT_UPDATE_FAILED);
            return;
        }

        // Applied before the load below, so that the ad request goes out under the player's new
        // choice.
        _adService.ApplyConsentStates();
        (_isConsentUpdateDone, _isConsentUpdateFailed) = (true, !_consentKit.CanRequestAds);
        if (CanConsentQuery())
        {
            DisableConsentQuery();
            TryLoadAd("");
        }
    }

    private void CheckConsentAtStart()
    {
        // Removes itself first, so one subscription leads to one check.
        _signalBus.Unsubscribe<PreloaderUnloadedSignal>(CheckConsentAtStart);
        if (CanConsentQuery())
            StartAskForConsent();
    }

    private void ResetConsentOnNoFill()
    {
        if (!ReadBool("EnableConsentResetOnNoFill", "false"))
            return;

        // With the query on and the kit's stored answer cleared, CheckConsentAtStart asks afresh
        // if the switch is still on when it runs.
        EnableConsentQuery();
        _consentKit.Reset();
        LogManager.LogDev(DevLogLevel.INFO, "Ad consent information reset", LogPriority.HIGH, nameof(AdActivationManager),
            errorCode: LogErrorCodeConstants.GetCodeBase(ErrorCodeConstantType.ProjectDependent) + AdConsentResetErrorCode);
    }
}
