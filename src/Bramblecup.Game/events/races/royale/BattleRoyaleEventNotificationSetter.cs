/*
 * Plans two reminders from the current state of the races, one for the next start and one shortly
 * before the finish. Each update goes through all races, skips those the player cannot play, and
 * renews or ends the reminders, so it can be run again at any time.
 */
using Vexmoor.NotificationModule;
using Bramblecup.Events;

/// <summary>The battle royale's reminders: the next day's start, and its last hours while the player has not joined it.</summary>
public sealed class BattleRoyaleEventNotificationSetter : NotificationSetter
{
    public const string IntervalBeforeFinishKey = "BattleRoyale.ReminderIntervalBeforeFinish";
    /// <summary>
    /// In seconds, so four hours.
    /// </summary>
    public const int DefaultIntervalBeforeFinish = 14400;

    [Inject] private readonly BattleRoyaleManager _battleRoyaleManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = DefaultIntervalBeforeFinish;

    protected override IEnumerable<IService?> Dependencies => [_battleRoyaleManager, _configurationManager];

    protected override void Activate()
    {
        // The interval is read here, once per activation, and kept for the updates that follow.
        _beforeFinish = _configurationManager.GetIntConfiguration(IntervalBeforeFinishKey, DefaultIntervalBeforeFinish);
        UpdateOn<BattleRoyaleEventJoinedSignal>();
        UpdateOn<BattleRoyaleEventMainSceneCheckCompletedSignal>();
    }

    protected override void UpdateNotifications()
    {
        bool any = false;
        foreach (var info in _battleRoyaleManager.GetAllBattleRoyaleEvents())
        {
            if (!_battleRoyaleManager.EventAvailableForUser(info) || !_battleRoyaleManager.EventLevelRequirementMet(info))
                continue;

            any = true;
            _notificationManager.AddNotification(new NotificationDataBattleRoyaleStart(SecondsUntil(_battleRoyaleManager.CalculateNextStartDateTime(info))));
            // The finish reminder is ended first and added again below only if still due, so one
            // planned before the player joined does not remain.
            _notificationManager.EndNotification(NotificationConstants.NotificationBattleRoyaleFinish);
            if (_battleRoyaleManager.IsJoined() || _battleRoyaleManager.IsCompleted())
                continue;

            int remaining = _battleRoyaleManager.GetRemainingTime(info);
            // With 20000 seconds left and the default interval the reminder comes in 5600; with
            // 10000 left its moment has passed and none is added.
            if (remaining >= _beforeFinish)
                _notificationManager.AddNotification(new NotificationDataBattleRoyaleFinish(remaining - _beforeFinish));
        }

        if (any)
            return;

        // No playable race was found, so reminders from an earlier update are withdrawn.
        _notificationManager.EndNotification(NotificationConstants.NotificationBattleRoyaleStart);
        _notificationManager.EndNotification(NotificationConstants.NotificationBattleRoyaleFinish);
    }
}
