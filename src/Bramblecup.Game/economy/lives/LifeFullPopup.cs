namespace Bramblecup.Economy;

/// <summary>Says that a gift of a life cannot be taken now. A tap anywhere closes it.</summary>
public sealed class LifeFullPopup : BasePopup
{
    public override float BlockerTransparency => 0.8f;
}
