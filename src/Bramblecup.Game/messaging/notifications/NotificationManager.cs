namespace Vexmoor.NotificationModule;

/// <summary>Schedules local notifications.</summary>
[Dormant]
public sealed class NotificationManager : Service
{
    /// <summary>Hands the pending notifications to the system before the game is interrupted.</summary>
    public void QueuePendingNotifications()
    {
    }

    /// <summary>Hands the pending notifications to the system before the game ends.</summary>
    public void ScheduleBeforeQuit()
    {
    }

    public bool NotificationEnabled { get; set; } = true;

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    public void EndNotification(int notificationId)
    {
    }

    /// <summary>Schedules a notification after its delay; true when scheduled.</summary>
    public bool AddNotification(NotificationData notification) => false;
}
