namespace Bramblecup.UI;

/// <summary>Shows, hides and locks the areas of the HUD.</summary>
[Dormant]
public sealed class HudController
{
    public void EnableHud()
    {
    }
}
