namespace Bramblecup.Events;

/// <summary>The events that take turns week by week.</summary>
public enum WeeklyEventType
{
    None = 0,
    DeliveryEvent = 1,
    OrangeEvent = 2,
    StreakEvent = 3,
    DropEvent = 4,
    MusicEvent = 5,
    FishingEvent = 6,
    StreakAltEvent = 7,
    RedDropEvent = 8,
}
