/*
 * Schedules a single reminder on departure for a player whose total payment is above zero. The
 * base class calls SetNotifications when the game is left and removes the reminder on return; the
 * delay counts from the departure and is read once in Activate, 18000 seconds (5 hours) by
 * default.
 */
using Vexmoor.NotificationModule;
using Bramblecup.Messaging;

/// <summary>Reminds a player who has paid before, some hours after leaving.</summary>
public sealed class PayerNotificationSetter : DepartureNotificationSetter
{
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;

    private int _timeAfterPayment = 18000;

    protected override IEnumerable<IService?> Dependencies => [_paymentManager, _configurationManager];

    protected override IReadOnlyList<int> Ids { get; } = [NotificationConstants.NotificationIdPayer];

    protected override void Activate()
    {
        _timeAfterPayment = _configurationManager.GetIntConfiguration("PayerNotification.TimeAfterPayment", 18000);
        base.Activate();
        // Clears a reminder still pending from an earlier run, as the player is back in the game.
        RemoveNotifications();
    }

    protected override void SetNotifications()
    {
        // Runs before the conditions, so an old reminder goes even if no new one may be set;
        // RemoveNotifications checks for itself that the notification manager is ready.
        RemoveNotifications();
        if (IsActive && _configurationManager.IsReady() && _paymentManager.IsReady() && IsNotificationReady && _paymentManager.GetTotalPayment() > 0)
            _notificationManager.AddNotification(new NotificationDataPayer(_timeAfterPayment));
    }
}
