using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

/// <summary>Says that the player cancelled a purchase in the store, and offers the shop again.</summary>
public sealed class PaymentCanceledPopup : BasePopup
{
    /// <summary>The same packages as the failure screen's: their own offer screens sell them, so trying again opens no shop.</summary>
    public static IReadOnlySet<string> ExcludedCategories => PaymentFailPopup.ExcludedCategories;

    private KitButton TryAgainButton = null!;

    public override float BlockerTransparency => 0.8f;

    public override void OnOutsideClick() => HideSelf();

    protected override void OnStart()
    {
        if (Data is not PaymentCanceledPopupData data)
        {
            HideSelf();
            return;
        }

        TryAgainButton.Clicked += () => PaymentFailPopup.TryAgain(this, data.Package, ExcludedCategories);
    }

    [Template("Popups/PaymentCanceledPopup")]
    private static PaymentCanceledPopup Build() => Popup<PaymentCanceledPopup>("ui.popup.paymentcanceled.title", popup => Column(
        Well(Showcase(Icon("coins_medium", 220), 260)),
        Sentence("ui.popup.paymentcanceled.text"),
        popup.TryAgainButton = GoButton("ui.popup.paymentfailed.tryagain").Named("TryAgainButton")));
}
