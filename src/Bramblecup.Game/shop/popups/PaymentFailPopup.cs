using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

/// <summary>Says that a purchase failed, and offers the shop again or the help desk.</summary>
public sealed class PaymentFailPopup : BasePopup
{
    public const string DefaultLocalizationKey = "ui.popup.paymentfailed.description";
    public const string InAppNotAvailableLocalizationKey = "ui.popup.paymentfailed.inappnotavailable.description";

    /// <summary>The packages that their own offer screens sell, so that trying again does not open the shop for them.</summary>
    public static readonly IReadOnlySet<string> ExcludedCategories =
        new HashSet<string> { "starter_pack", "offer", "one_time", "tipjar", "vippass", "clanraceoffer", "chainoffer" };

    public static readonly string[] InAppNotAvailableLocalizationKeyReplacements = ["VendorType", "Google"];

    private KitButton TryAgainButton = null!;
    private KitButton SupportButton = null!;
    private LocalizedLabelUI LocalizedLabel = null!;

    public override float BlockerTransparency => 0.8f;

    public override void OnOutsideClick() => HideSelf();

    /// <summary>Hides the popup, then opens the shop unless an offer screen sells the package or the shop is open beneath.</summary>
    public static void TryAgain(BasePopup popup, Package? package, IReadOnlySet<string> excludedCategories)
    {
        popup.HideSelf();
        if (package is not null && !excludedCategories.Contains(package.Category ?? "") && !popup.PopupManager.IsOpen<BankPopup>())
            popup.PopupManager.Show(new PopupData(nameof(BankPopup)));
    }

    protected override void OnStart()
    {
        if (Data is not PaymentFailPopupData data)
        {
            HideSelf();
            return;
        }

        LocalizedLabel.SetReplacementList(data.InAppNotAvailable ? [.. InAppNotAvailableLocalizationKeyReplacements] : null);
        LocalizedLabel.SetLocalizationTextKey(data.InAppNotAvailable ? InAppNotAvailableLocalizationKey : DefaultLocalizationKey);
        TryAgainButton.Clicked += () => TryAgain(this, data.Package, ExcludedCategories);
        SupportButton.Clicked += () =>
        {
            HideSelf();
            PopupManager.Show(new PopupData(nameof(HelpCenterPopup)));
        };
    }

    [Template("Popups/PaymentFailPopup")]
    private static PaymentFailPopup Build() => Popup<PaymentFailPopup>("ui.popup.paymentfailed.title", popup => Column(
        TapAnywhere().OnClick(popup.HideSelf),
        Well(Showcase(Box(240, 240, Icon("coins_medium", 220), Badge("!", size: 100).Pinned(Alignment.Center, 80, -70)), 260)),
        popup.LocalizedLabel = Sentence(DefaultLocalizationKey),
        Row(
            popup.SupportButton = NeutralButton("ui.popup.paymentfailed.support").Named("SupportButton"),
            popup.TryAgainButton = GoButton("ui.popup.paymentfailed.tryagain").Named("TryAgainButton")).Gap(40)));
}
