/*
 * Asks the player for the ad partner's data consent and hands back a yes or no.
 * ConsentFormPresenter wraps the caller's callback in a ConsentFormData and shows it; the popup
 * reads that object back through Request. Both buttons and the closing of the popup end in Answer,
 * which passes on only the first result. When the popup cannot be shown, the presenter itself
 * answers no.
 */
using Bramblecup.Platform.Consent;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Telemetry;

/// <summary>The consent kit's own form: may the ad partner use data about the device? The back key does not answer it.</summary>
public sealed class ConsentFormPopup : BasePopup
{
    private KitButton _acceptButton = null!;
    private KitButton _declineButton = null!;
    private bool _isAnswered;

    public override float BlockerTransparency => 0.7f;

    private ConsentFormData? Request => Data as ConsentFormData;

    public override void OnEscapePressed()
    {
    }

    public override void OnOutsideClick()
    {
    }

    public override void OnClose()
    {
        base.OnClose();
        // Closing without a click counts as a refusal; after a click this call does nothing.
        Answer(false);
    }

    protected override void OnStart()
    {
        // Without a request there is nobody to answer, so the form hides before any click handler
        // is attached.
        if (Request is null)
        {
            HideSelf();
            return;
        }

        _acceptButton.Clicked += () => Answer(true);
        _declineButton.Clicked += () => Answer(false);
    }

    [Template("Popups/ConsentFormPopup")]
    private static ConsentFormPopup Build() => Popup<ConsentFormPopup>("ads.consent.title", (form, frame) =>
    {
        frame.HideCloseButton();
        return Column(
            Icon("shield", 150),
            Sentence("ads.consent.text").Named("Text"),
            SmallPrint("ads.consent.notice").Named("Notice"),
            Row(
                form._declineButton = NeutralButton("ads.consent.decline").Named("DeclineButton"),
                form._acceptButton = GoButton("ads.consent.accept").Named("AcceptButton")).Gap(40));
    });

    private void Answer(bool consented)
    {
        if (_isAnswered)
            return;

        // Set before the callback and HideSelf, so that a later Answer(false) from OnClose cannot
        // follow an accept with a decline.
        _isAnswered = true;
        Request?.Answer(consented);
        _acceptButton.Interactable = _declineButton.Interactable = false;
        HideSelf();
    }
}

/// <summary>Asks the player the consent kit's question.</summary>
public sealed class ConsentFormData(Action<bool> answer) : PopupData(nameof(ConsentFormPopup), 6500)
{
    public Action<bool> Answer => answer;
}

/// <summary>Shows the consent form at once, above whatever is open.</summary>
public sealed class ConsentFormPresenter(PopupManager popupManager) : IConsentForm
{
    public void Present(Action<bool> answer)
    {
        // A null here means no form will ever call back, so the caller gets its refusal at once.
        if (popupManager.Show(new ConsentFormData(answer)) is null)
            answer(false);
    }
}
