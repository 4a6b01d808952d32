/*
 * Picks one of two messages from the popup data and closes on a tap or on the OK button. Build
 * gives the label the postponed text, and OnStart then sets the key that fits.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

/// <summary>Says that a store purchase is not finished yet and will arrive later: deferred by the store, or its order still open.</summary>
public sealed class PaymentValidationPostponedPopup : BasePopup
{
    public const string PostponedLocalizationKey = "ui.popup.paymentvalidationpostponed.text";
    public const string DeferredLocalizationKey = "ui.popup.paymentvalidationdeferred.text";

    private LocalizedLabelUI MessageLabel = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// Empty, so an outside click does nothing here; closing is left to the handlers in Build.
    /// </summary>
    public override void OnOutsideClick()
    {
    }

    /// <summary>
    /// Missing data, or data of another type, falls back to the postponed text.
    /// </summary>
    protected override void OnStart() => MessageLabel.SetLocalizationTextKey(
        Data is PaymentValidationPostponedPopupData { IsDeferred: true } ? DeferredLocalizationKey : PostponedLocalizationKey);

    [Template("Popups/PaymentValidationPostponedPopup")]
    private static PaymentValidationPostponedPopup Build() => Popup<PaymentValidationPostponedPopup>(
        "ui.popup.paymentvalidation.title", popup => Column(
            TapAnywhere().OnClick(popup.HideSelf),
            Well(Showcase(Icon("clock", 200), 260)),
            popup.MessageLabel = Sentence(PostponedLocalizationKey),
            GoButton("ui.button.ok").OnClick(popup.HideSelf)));
}
