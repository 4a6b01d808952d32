namespace Bramblecup.Events;

/// <summary>The calendar of a race that comes back every week.</summary>
public interface IPeriodicEvent<in TEventInfo>
{
    bool EventPreviewLevelMet();

    bool EventLevelRequirementMet(TEventInfo eventInfo);

    /// <summary>Closes the player's entry of the event.</summary>
    void ClearPreviousEventTimes(TEventInfo eventInfo);

    bool EventRanOutOfTime(TEventInfo eventInfo);

    bool CanJoinEvent(TEventInfo eventInfo);

    /// <summary>The start of the current or the latest occurrence.</summary>
    DateTime CalculateStartDateTime(TEventInfo eventInfo);

    DateTime CalculateDateTime(DayOfWeek day, int hour);

    DateTime CalculateNextStartDateTime(TEventInfo eventInfo);

    DateTime CalculateEndDateTime(TEventInfo eventInfo);
}
