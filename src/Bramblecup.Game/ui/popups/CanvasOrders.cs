namespace Bramblecup.UI;

/// <summary>The sorting orders of the layers of a screen, from the back to the front.</summary>
public static class CanvasOrders
{
    public const int Main = 0;
    public const int Hud = 5;

    /// <summary>The cafe's offers and tutorial tips on the map: over the HUD, which must not hide or block them, and under the tray, story and popups.</summary>
    public const int Tips = 7;

    /// <summary>The desktop stand-in of the system's tray: over the HUD, whose top row it lies across, and under the story and popups.</summary>
    public const int Tray = 8;
    public const int Story = 10;
    public const int Popups = 20;

    /// <summary>The cutscene's skip button while it stands over a popup of the story's own, such as the reward wheel.</summary>
    public const int StoryFront = 30;

    /// <summary>The HUD while it is brought before the popups.</summary>
    public const int HudFront = 50;

    /// <summary>The balloons that tell what a reward holds, over the popup or HUD that shows the reward.</summary>
    public const int Balloons = 60;

    /// <summary>Rewards on their way to the HUD.</summary>
    public const int Flights = 300;
    public const int LoadingPanel = 1000;

    /// <summary>The page that curls away over a captured screen: over everything, for as long as it curls.</summary>
    public const int PageCurl = 1100;
}
