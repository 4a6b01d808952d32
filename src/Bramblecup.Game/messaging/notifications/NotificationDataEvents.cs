/*
 * Defines the notifications of timed events, each class fixing its id and channel so that a caller
 * supplies little more than the delay in seconds. The one-hour and power-up events pass a stem
 * from which the base class builds both text keys. The VIP pass events take complete keys from the
 * caller, and the annual event assembles its keys from a phase prefix and the event id.
 */
using Vexmoor.NotificationModule;
using static global::NotificationConstants;

namespace Notification.Data;

/// <summary>
/// The stem gives the keys "localnotification.ingame.discoevent.start.title" and ".message". It
/// differs from the class name, and it is the stem that the translations must match. The channel is
/// the base constructor's default, events and updates.
/// </summary>
public sealed class NotificationDataOneHourEventStart(int delay) : NotificationData(NotificationOneHourEventStart, delay, "discoevent.start");

public sealed class NotificationDataOneHourEventFinish(int delay) : NotificationData(NotificationOneHourEventFinish, delay, "discoevent.finish");

/// <summary>
/// Here too the stem differs from the class name: the keys begin with
/// "localnotification.ingame.propellerevent.start".
/// </summary>
public sealed class NotificationDataPowerUpEventStart(int delay) : NotificationData(NotificationPowerUpEventStart, delay, "propellerevent.start");

public sealed class NotificationDataPowerUpEventFinish(int delay) : NotificationData(NotificationPowerUpEventFinish, delay, "propellerevent.finish");

/// <summary>
/// The base constructor stores both keys as given and adds no prefix, so the caller must pass them
/// whole.
/// </summary>
public sealed class NotificationDataVipPassEventStart(int delay, string titleTranslationKey, string bodyTranslationKey)
    : NotificationData(NotificationIdVipPassEventStart, delay, titleTranslationKey, bodyTranslationKey, NotificationProfileEventsAndUpdates);

public sealed class NotificationDataVipPassEventFinish(int delay, string titleTranslationKey, string bodyTranslationKey)
    : NotificationData(NotificationIdVipPassEventFinish, delay, titleTranslationKey, bodyTranslationKey, NotificationProfileEventsAndUpdates);

/// <summary>
/// Has an id of its own, 1043, so it can be scheduled beside the start (1029) and the finish
/// (1030).
/// </summary>
public sealed class NotificationDataVipPassEventMiddle(int delay, string titleTranslationKey, string bodyTranslationKey)
    : NotificationData(NotificationIdVipPassEventMiddle, delay, titleTranslationKey, bodyTranslationKey, NotificationProfileEventsAndUpdates);

/// <summary>An annual event's start, middle or end, for the running event or the next one, in the texts of that event's id.</summary>
public sealed class NotificationDataAnnualEvent : NotificationData
{
    /// <summary>
    /// InGamePrefix already ends in a dot, so this comes to
    /// "localnotification.ingame.annualevent.start.title.", the same text as in the class of this
    /// name in Vexmoor.NotificationModule. A changed key has to be changed in both.
    /// </summary>
    public const string StartTitleKeyPrefix = InGamePrefix + "annualevent.start.title.";
    public const string StartMessageKeyPrefix = InGamePrefix + "annualevent.start.message.";
    public const string MiddleTitleKeyPrefix = InGamePrefix + "annualevent.mid.title.";
    public const string MiddleMessageKeyPrefix = InGamePrefix + "annualevent.mid.message.";
    public const string EndTitleKeyPrefix = InGamePrefix + "annualevent.end.title.";
    public const string EndMessageKeyPrefix = InGamePrefix + "annualevent.end.message.";

    /// <summary>
    /// For event 12, Start and Current give id 1023 and keys ending in "start.title.12" and
    /// "start.message.12".
    /// </summary>
    public NotificationDataAnnualEvent(int delay, int annualEventId, AnnualEventNotificationType notificationType, AnnualEventNotificationSlot notificationSlot)
        : base(GetNotificationId(notificationType, notificationSlot), delay, GetKey(TitlePrefix(notificationType), annualEventId),
            GetKey(MessagePrefix(notificationType), annualEventId), NotificationProfileEventsAndUpdates)
    {
    }

    /// <summary>
    /// Scheduling the same type and slot again reuses the id, whichever event it is for.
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

    /// <summary>
    /// The invariant culture keeps the key independent of the device's language settings.
    /// </summary>
    public static string GetKey(string prefix, int annualEventId) => prefix + annualEventId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string TitlePrefix(AnnualEventNotificationType type) => type switch
    {
        AnnualEventNotificationType.Start => StartTitleKeyPrefix,
        AnnualEventNotificationType.Middle => MiddleTitleKeyPrefix,
        _ => EndTitleKeyPrefix,
    };

    /// <summary>
    /// Falls back to the end texts just as TitlePrefix does, so title and message stay in the same
    /// phase.
    /// </summary>
    private static string MessagePrefix(AnnualEventNotificationType type) => type switch
    {
        AnnualEventNotificationType.Start => StartMessageKeyPrefix,
        AnnualEventNotificationType.Middle => MiddleMessageKeyPrefix,
        _ => EndMessageKeyPrefix,
    };
}
