/*
 * Shows the consent request that ConsentHandler asks for and hands the player's acceptance back
 * through the callback in ConsentPopupData. The isUpdated flag of that data picks the wording and
 * decides whether actions are logged: the first-time log entries are written only when it is
 * false. The links open their pages and leave the popup open, so Accept is what closes it.
 */
using Vexmoor.ConsentModule;

namespace Bramblecup.Shell;

/// <summary>Asks for a <see cref="ConsentPopup"/>; it is an update when the player accepted earlier terms.</summary>
public sealed class ConsentPopupData(bool isUpdated, Action consentCallback) : PopupData(nameof(ConsentPopup))
{
    public bool IsUpdated => isUpdated;

    public Action ConsentCallback => consentCallback;
}

/// <summary>Asks the player to accept the terms and the privacy policy. Accepting is the only way out.</summary>
public sealed class ConsentPopup : SystemPopup
{
    public LocalizedLabelUI TitleText { get; set; } = null!;

    public LocalizedLabelUI DescriptionText { get; set; } = null!;

    /// <summary>
    /// Data of another type, or none, counts as a first-time request.
    /// </summary>
    private bool IsUpdated => Data is ConsentPopupData { IsUpdated: true };

    /// <summary>
    /// Left empty so that the escape key does not close the popup before the player accepts.
    /// </summary>
    public override void OnEscapePressed()
    {
    }

    /// <summary>
    /// The callback runs before the popup closes, so with ConsentHandler the signal of given
    /// consent is fired while this popup is still open.
    /// </summary>
    public void Accept()
    {
        (Data as ConsentPopupData)?.ConsentCallback();
        LogManager.LogAction(LogConstants.CONSENT_ACCEPT);
        LogIfFirstTime(LogConstants.CONSENT_ACCEPT_FIRSTTIME);
        Close();
    }

    public void OpenLink(string link)
    {
        switch (link)
        {
            case "terms":
                LogIfFirstTime(LogConstants.CONSENT_TERMS_CLICK_FIRSTTIME);
                Application.OpenUrl(ConsentInfo.TermsOfServiceUrl);
                break;
            case "privacy":
                LogIfFirstTime(LogConstants.CONSENT_PRIVACY_CLICK_FIRSTTIME);
                Application.OpenUrl(ConsentInfo.PrivacyPolicyUrl);
                break;
            default:
                EngineLog.Info("Unknown consent link: " + link);
                break;
        }
    }

    protected override void OnStart()
    {
        var variant = IsUpdated ? "updated" : "firsttime";
        TitleText.SetLocalizationTextKey($"ui.popup.consent.title.{variant}");
        DescriptionText.SetLocalizationTextKey($"ui.popup.consent.description.{variant}");
    }

    private void LogIfFirstTime(int actionId)
    {
        if (!IsUpdated)
            LogManager.LogAction(actionId);
    }
}
