namespace Bramblecup.Events;

/// <summary>The player's occurrence of a weekly event has started.</summary>
public sealed class WeeklyEventStartedSignal(WeeklyEventType weeklyEventType)
{
    public readonly WeeklyEventType weeklyEventType = weeklyEventType;
}

/// <summary>An occurrence ran out of time while its timer ran.</summary>
public sealed class WeeklyEventEndedSignal(WeeklyEventType weeklyEventType)
{
    public readonly WeeklyEventType weeklyEventType = weeklyEventType;
}

/// <summary>The first check after the player completed an occurrence.</summary>
public sealed class WeeklyEventCompletedSignal(WeeklyEventType weeklyEventType)
{
    public readonly WeeklyEventType weeklyEventType = weeklyEventType;
}

/// <summary>Every check has ended: whatever shows a weekly event reads it again.</summary>
public sealed class WeeklyEventRefreshUISignal;
