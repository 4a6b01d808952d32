namespace Bramblecup.Meta;

/// <summary>Knows whether a skin is being chosen.</summary>
[Dormant]
public sealed class SkinSelectionHelper
{
    public bool IsInSelectionMode => false;
}
