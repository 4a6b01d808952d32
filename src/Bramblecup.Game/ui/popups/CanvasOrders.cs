namespace Bramblecup.UI;

/// <summary>The sorting orders of the layers of a screen, from the back to the front.</summary>
public static class CanvasOrders
{
    public const int Main = 0;
    public const int Popups = 100;

    /// <summary>Parts of the HUD that were brought before the popups.</summary>
    public const int HudFront = 200;

    /// <summary>Rewards on their way to the HUD.</summary>
    public const int Flights = 300;
    public const int LoadingPanel = 1000;
}
