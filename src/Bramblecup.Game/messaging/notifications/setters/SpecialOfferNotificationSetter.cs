using Vexmoor.NotificationModule;
using Bramblecup.Messaging;

/// <summary>Reminds the player of a special offer some hours before it runs out.</summary>
public sealed class SpecialOfferNotificationSetter : NotificationSetter
{
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _reminderInterval = 21600;

    protected override IEnumerable<IService?> Dependencies => [_specialOfferManager, _configurationManager];

    protected override void Activate()
    {
        _reminderInterval = _configurationManager.GetIntConfiguration("SpecialOffer.ReminderIntervalBeforeFinish", 21600);
        UpdateOn<SpecialOfferSignal>();
    }

    protected override void UpdateNotifications()
    {
        int delay = _specialOfferManager.GetActiveOfferTimeLeft() - _reminderInterval;
        if (delay < 1)
            _notificationManager.EndNotification(NotificationConstants.NotificationIdSpecialOfferReminder);
        else
            _notificationManager.AddNotification(new NotificationDataSpecialOfferReminder(delay));
    }
}
