namespace Bramblecup.Events;

/// <summary>The schedule of one weekly event.</summary>
[Dormant]
public class WeeklyEventInfo;
