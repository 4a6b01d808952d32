using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

/// <summary>The shop. It has nothing to sell, and says so.</summary>
[Dormant]
public sealed class BankPopup : BasePopup
{
    [Template("Popups/BankPopup")]
    private static BankPopup Build() => Popup<BankPopup>("ui.popup.error.title", _ =>
        Column(SystemPopupTemplates.Message("shop", Sentence("ui.popup.error.payment.disabled.google"))));
}
