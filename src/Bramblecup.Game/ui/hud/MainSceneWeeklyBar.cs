namespace Bramblecup.UI;

/// <summary>The weekly event's progress bar at the top of the screen.</summary>
[Dormant]
public static class MainSceneWeeklyBar
{
    public static bool IsWeeklyEventBarActive => false;
}
