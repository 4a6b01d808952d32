/*
 * Keeps one reminder timed to the moment the last missing life is regained. The energy manager
 * calls UpdateNotifications whenever it reports a change of lives, and the base class calls it at
 * start, on a language change and when notifications are switched on.
 */
using Vexmoor.NotificationModule;
using Bramblecup.Messaging;

/// <summary>Tells the player when the lives will be full again.</summary>
public sealed class LifeFullNotificationSetter : NotificationSetter
{
    [Inject] private readonly EnergyManager _energyManager = null!;

    protected override IEnumerable<IService?> Dependencies => [_energyManager];

    /// <summary>
    /// This registration bypasses the base class's On and UpdateOn, so Deactivate has to undo it
    /// with the same method.
    /// </summary>
    protected override void Activate() => _energyManager.RegisterEnergyUpdate(ScoreType.Life, UpdateNotifications);

    protected override void Deactivate()
    {
        if (_energyManager.IsReady() && IsNotificationReady)
            _energyManager.UnregisterEnergyUpdate(ScoreType.Life, UpdateNotifications);
    }

    protected override void UpdateNotifications()
    {
        int missing = _energyManager.GetMaxGainAmount(ScoreType.Life);
        if (missing <= 0)
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdLifeFull);
            return;
        }

        int delay = (int)_energyManager.GetNextUpdateRemainingTime(ScoreType.Life);
        // The running period brings the first life and each further one takes a full period. With
        // 3 missing, 600 seconds to the next and a period of 1800, the delay is 600 + 1800 * 2 =
        // 4200; with 1 missing it is 600.
        if (missing >= 2)
            delay += _energyManager.GetEnergyHandler(ScoreType.Life).EnergyAddPeriod * (missing - 1);
        _notificationManager.AddNotification(new NotificationDataLifeFull(delay));
    }
}
