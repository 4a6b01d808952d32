namespace Bramblecup.LevelFlow;

/// <summary>
/// The weekly events as a level played outside the cafe's round needs them, such as one opened from the level editor or the staff's
/// test map: ready, and their occurrences looked at. The weekly events bind it.
/// </summary>
public interface IWeeklyEvents : IService
{
    /// <summary>Starts and ends the weekly occurrences by the clock, as the cafe does when it loads.</summary>
    void CheckEvents(bool isSceneLoadCheck, bool usePopupBuffer);
}
