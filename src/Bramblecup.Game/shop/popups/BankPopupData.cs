/*
 * Carries the opener and the full-view wish to BankPopup, which reads them through Request.
 */
namespace Bramblecup.Shop;

/// <summary>Asks for the shop.</summary>
public sealed class BankPopupData(BankPopupShowSource source, Action? callback, bool showFull) : PopupData(nameof(BankPopup), callback)
{
    public BankPopupShowSource Source => source;

    public bool ShowFull => showFull;
}
