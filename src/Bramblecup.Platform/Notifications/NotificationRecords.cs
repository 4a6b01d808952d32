namespace Bramblecup.Platform.Notifications;

/// <summary>How the system presents a notification of a channel as it arrives.</summary>
public enum NotificationChannelStyle
{
    /// <summary>Drops down over whatever is on the screen.</summary>
    Popup,

    /// <summary>Only joins the tray.</summary>
    Quiet,
}

/// <summary>A channel under which the system groups notifications, and which the player could silence by itself.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    NotificationChannelStyle Style = NotificationChannelStyle.Popup,
    bool ShowsBadge = true,
    bool HasLights = false,
    bool Vibrates = true,
    bool IsHighPriority = false,
    bool IsPublic = true,
    IReadOnlyList<long>? VibrationPattern = null);

/// <summary>
/// One local notification as the system knows it. The delivery time is on the system's clock (<see cref="NotificationQueue.UtcNow"/>),
/// in local time.
/// </summary>
public sealed class QueuedNotification
{
    public int Id { get; set; }

    public string Title { get; set; } = "";

    public string Body { get; set; } = "";

    /// <summary>Carried with the notification and handed back when it is tapped.</summary>
    public string? Data { get; set; }

    /// <summary>The channel's id.</summary>
    public string Group { get; set; } = "";

    public string SmallIcon { get; set; } = "";

    public string LargeIcon { get; set; } = "";

    public int BadgeNumber { get; set; } = -1;

    public bool AutoCancel { get; set; } = true;

    /// <summary>Kept with its offset, so that a stored entry stays due at the same moment.</summary>
    public DateTime DeliveryTime { get; set; }

    public QueuedNotification Copy() => (QueuedNotification)MemberwiseClone();
}

/// <summary>What the system reports of a notification id.</summary>
public enum NotificationStatus
{
    Unknown,
    Scheduled,
    Delivered,
}

/// <summary>Draws the system's tray over the game: the notifications that arrived, of which the player may tap one.</summary>
public interface INotificationTray
{
    /// <summary>Shows the entries, newest first; a tap on one calls <paramref name="tapped"/> with it.</summary>
    void Present(IReadOnlyList<QueuedNotification> arrived, Action<QueuedNotification> tapped);
}
