namespace Bramblecup.Engine.UI;

/// <summary>A direction of layout; its number indexes a vector.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
