/*
 * Keeps one reminder in step with the active special offer. Activate reads the lead time and asks
 * for updates on SpecialOfferSignal; UpdateNotifications turns the offer's time left into a delay,
 * or ends the reminder once that moment has passed.
 */
using Vexmoor.NotificationModule;
using Bramblecup.Messaging;

/// <summary>Reminds the player of a special offer some hours before it runs out.</summary>
public sealed class SpecialOfferNotificationSetter : NotificationSetter
{
    public const string ReminderIntervalKey = "SpecialOffer.ReminderIntervalBeforeFinish";
    public const int DefaultReminderInterval = 21600;

    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _reminderInterval = DefaultReminderInterval;

    protected override IEnumerable<IService?> Dependencies => [_specialOfferManager, _configurationManager];

    protected override void Activate()
    {
        _reminderInterval = _configurationManager.GetIntConfiguration(ReminderIntervalKey, DefaultReminderInterval);
        UpdateOn<SpecialOfferSignal>();
    }

    protected override void UpdateNotifications()
    {
        // With 30000 left and the default lead of 21600 the reminder is due in 8400; with 21600 or
        // less left the delay is 0 or below, and the reminder is ended.
        int delay = _specialOfferManager.GetActiveOfferTimeLeft() - _reminderInterval;
        if (delay < 1)
            _notificationManager.EndNotification(NotificationConstants.NotificationIdSpecialOfferReminder);
        else
            _notificationManager.AddNotification(new NotificationDataSpecialOfferReminder(delay));
    }
}
