namespace Bramblecup.Shop;

/// <summary>Asks for a <see cref="StarterPackPopup"/>.</summary>
public sealed class StarterPackPopupData(Package package, int discount) : PopupData(nameof(StarterPackPopup), 2000)
{
    public Package Package => package;

    /// <summary>The discount to show, in per cent.</summary>
    public int OffAmount => discount;
}
