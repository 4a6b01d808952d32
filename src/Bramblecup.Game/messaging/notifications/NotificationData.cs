namespace Vexmoor.NotificationModule;

/// <summary>
/// A local notification to schedule: its id (one scheduled notification per id), the text keys of its title and body, its delay in
/// seconds from now and its channel. The manager translates the keys when it schedules, in the language active then.
/// </summary>
public class NotificationData
{
    public const string InGamePrefix = "localnotification.ingame.";

    public int Id = 1;
    public string TitleText = "Title Text";
    public string BodyText = "Body Text";
    public int Delay;

    /// <summary>Given to the system as it is, -1 included.</summary>
    public int BadgeNumber = -1;

    /// <summary>The channel's id.</summary>
    public string Profile = "default";

    public string SmallIcon = "icon_small";
    public string LargeIcon = "icon_large";

    /// <summary>Carried with the notification and handed back when it is tapped.</summary>
    public string? UserData;

    /// <summary>Name and value pairs for the title and body: name, value, name, value.</summary>
    public string[]? ReplacementList;

    public NotificationData()
    {
    }

    /// <summary>A notification whose keys are "localnotification.ingame." + stem + ".title" and ".message".</summary>
    protected NotificationData(int id, long delay, string stem, string profile = NotificationConstants.NotificationProfileEventsAndUpdates)
        : this(id, delay, InGamePrefix + stem + ".title", InGamePrefix + stem + ".message", profile)
    {
    }

    protected NotificationData(int id, long delay, string titleText, string bodyText, string profile)
    {
        Id = id;
        Delay = ClampDelay(delay);
        TitleText = titleText;
        BodyText = bodyText;
        Profile = profile;
    }

    /// <summary>Delays beyond what a notification can hold are cut to its range.</summary>
    public static int ClampDelay(long delay) => (int)Math.Clamp(delay, int.MinValue, int.MaxValue);
}

/// <summary>A notification was reported as delivered.</summary>
public sealed record NotificationReceivedSignal(int NotificationId);

/// <summary>The player opened the game from a notification.</summary>
public sealed record NotificationClickedSignal(NotificationData Notification);

/// <summary>The queue is about to hand its notifications to the system. The flag is set when the game is leaving the foreground.</summary>
public sealed record NotificationQueueStartSignal(bool IsFinalDeparture)
{
    public NotificationQueueStartSignal() : this(true)
    {
    }
}

/// <summary>The player switched notifications on or off.</summary>
public sealed record NotificationEnabledChangedSignal(bool IsEnabled);
