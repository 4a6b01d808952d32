using Match3;

namespace Bramblecup.Shop;

/// <summary>Asks for a <see cref="BoosterShopPopup"/> selling one kind of booster.</summary>
public sealed class BoosterShopPopupData(BoosterType type) : PopupData(nameof(BoosterShopPopup), DefaultPriority)
{
    public BoosterType Type => type;
}

/// <summary>Slides the booster shop's coin counter away before another popup opens over it.</summary>
public sealed record HideBoosterShopHudSignal;
