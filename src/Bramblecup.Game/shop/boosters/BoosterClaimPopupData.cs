namespace Bramblecup.Shop;

/// <summary>Asks for a <see cref="BoosterClaimPopup"/>.</summary>
public sealed class BoosterClaimPopupData(Match3.BoosterType booster) : PopupData(nameof(BoosterClaimPopup), 900)
{
    public Match3.BoosterType ClaimType => booster;
}
