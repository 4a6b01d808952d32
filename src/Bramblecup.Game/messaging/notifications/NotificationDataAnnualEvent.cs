/*
 * Describes the notifications of an annual event as a type (start, middle or end) and a slot (the
 * running event or the next). The constructor turns type and slot into one of six fixed ids, and
 * type and event id into the title and message keys. The base class stores these with the delay,
 * and the texts are looked up only when the notification is scheduled.
 */
using static Bramblecup.Messaging.NotificationConstants;

namespace Vexmoor.NotificationModule;

public enum AnnualEventNotificationType
{
    Start = 0,
    Middle = 1,
    /// <summary>
    /// The key switches below treat a value outside the enum as End.
    /// </summary>
    End = 2,
}

/// <summary>Which annual event a notification is for: the running one, or the next.</summary>
public enum AnnualEventNotificationSlot
{
    Current = 0,
    Next = 1,
}

/// <summary>An annual event's start, middle or end; the event's id ends its text keys.</summary>
public sealed class NotificationDataAnnualEvent : NotificationData
{
    /// <summary>
    /// Each prefix ends in a dot because GetKey appends the event id directly.
    /// </summary>
    public const string StartTitleKeyPrefix = "localnotification.ingame.annualevent.start.title.";
    public const string StartMessageKeyPrefix = "localnotification.ingame.annualevent.start.message.";
    public const string MiddleTitleKeyPrefix = "localnotification.ingame.annualevent.mid.title.";
    public const string MiddleMessageKeyPrefix = "localnotification.ingame.annualevent.mid.message.";
    public const string EndTitleKeyPrefix = "localnotification.ingame.annualevent.end.title.";
    public const string EndMessageKeyPrefix = "localnotification.ingame.annualevent.end.message.";

    /// <summary>
    /// Event 7 with Middle and Next gets id 1055 and the title key
    /// "localnotification.ingame.annualevent.mid.title.7". The slot affects only the id, never the
    /// texts.
    /// </summary>
    public NotificationDataAnnualEvent(int delay, int annualEventId, AnnualEventNotificationType notificationType, AnnualEventNotificationSlot notificationSlot)
        : base(GetNotificationId(notificationType, notificationSlot), delay, TitleOf(notificationType, annualEventId),
            BodyOf(notificationType, annualEventId), NotificationProfileEventsAndUpdates)
    {
    }

    /// <summary>
    /// The event id plays no part here, so two events in the same slot share an id. The arms for
    /// Current come first, which leaves the discards below to mean the next event.
    /// </summary>
    public static int GetNotificationId(AnnualEventNotificationType type, AnnualEventNotificationSlot slot) => (type, slot) switch
    {
        (AnnualEventNotificationType.Start, AnnualEventNotificationSlot.Current) => NotificationIdAnnualEventStart,
        (AnnualEventNotificationType.Middle, AnnualEventNotificationSlot.Current) => NotificationIdAnnualEventMiddle,
        (AnnualEventNotificationType.End, AnnualEventNotificationSlot.Current) => NotificationIdAnnualEventFinish,
        (AnnualEventNotificationType.Start, _) => NotificationIdNextAnnualEventStart,
        (AnnualEventNotificationType.Middle, _) => NotificationIdNextAnnualEventMiddle,
        _ => NotificationIdNextAnnualEventFinish,
    };

    public static string GetKey(string prefix, int annualEventId) => prefix + annualEventId;

    private static string TitleOf(AnnualEventNotificationType type, int id) => GetKey(type switch
    {
        AnnualEventNotificationType.Start => StartTitleKeyPrefix,
        AnnualEventNotificationType.Middle => MiddleTitleKeyPrefix,
        _ => EndTitleKeyPrefix,
    }, id);

    /// <summary>
    /// Has to cover the same types as TitleOf, or a notification would pair one phase's title with
    /// another's message.
    /// </summary>
    private static string BodyOf(AnnualEventNotificationType type, int id) => GetKey(type switch
    {
        AnnualEventNotificationType.Start => StartMessageKeyPrefix,
        AnnualEventNotificationType.Middle => MiddleMessageKeyPrefix,
        _ => EndMessageKeyPrefix,
    }, id);
}
