using Notification.Data;
using Bramblecup.Events;
using Vexmoor.NotificationModule;

namespace Notification.Setter;

/// <summary>The power-up race's reminders, its start waiting for the one-hour race where that one runs.</summary>
public sealed class PowerUpEventNotificationSetter() : HourRaceNotificationSetter(
    true, IntervalConfigKey, delay => new NotificationDataPowerUpEventStart(delay), delay => new NotificationDataPowerUpEventFinish(delay))
{
    public const string IntervalConfigKey = "PowerUpEvent.ReminderIntervalBeforeFinish";
}
