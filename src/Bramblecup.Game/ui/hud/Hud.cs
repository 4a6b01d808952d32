namespace Bramblecup.UI;

/// <summary>The cafe's counters and buttons.</summary>
[Dormant]
public sealed class Hud : Component
{
    public void ToggleVisibility()
    {
    }
}
