/*
 * Schedules the season pass's reminders from the time left until the next pass or until the end of
 * the running one. Activate reads the two intervals from configuration and subscribes to the
 * pass's start and finish signals. UpdateNotifications then picks a branch by whether a pass is
 * active, ending each reminder by its id before adding it anew with a fresh delay and text.
 */
using Notification.Data;
using Bramblecup.Messaging;
using Bramblecup.VIPPassEvent;
using Vexmoor.NotificationModule;

namespace Notification.Setter;

/// <summary>The season pass's start, middle and end reminders, in the texts of the pass's theme.</summary>
public sealed class VipPassEventNotificationSetter : NotificationSetter
{
    public const string IntervalBeforeFinishKey = "VipEvent.ReminderIntervalBeforeFinish";
    public const string MiddleIntervalKey = "VipEvent.MiddleInterval";
    public const int DefaultIntervalBeforeFinish = 14400;
    public const int DefaultMiddleInterval = 864000;

    private const string Keys = "localnotification.ingame.vipluckypassevent.";

    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    /// <summary>
    /// Holds the default until Activate reads the configured value; compared directly with the
    /// pass's remaining time, so both must share a unit.
    /// </summary>
    private int _beforeFinish = DefaultIntervalBeforeFinish;
    private int _middle = DefaultMiddleInterval;

    protected override IEnumerable<IService?> Dependencies => [_vipPassEventManager, _configurationManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration(IntervalBeforeFinishKey, DefaultIntervalBeforeFinish);
        _middle = _configurationManager.GetIntConfiguration(MiddleIntervalKey, DefaultMiddleInterval);
        UpdateOn<VipPassEventStartSignal>();
        UpdateOn<VipPassEventFinishSignal>();
    }

    protected override void UpdateNotifications()
    {
        if (!_vipPassEventManager.IsEventActive())
        {
            int start = (int)_vipPassEventManager.GetNextEventRemainingTime();
            // With no positive wait there is nothing to count down to, so the start reminder is
            // left as it stands.
            if (start <= 0)
                return;

            _notificationManager.EndNotification(NotificationConstants.NotificationIdVipPassEventStart);
            _notificationManager.AddNotification(new NotificationDataVipPassEventStart(start, Text("start_title", "start.title"), Text("start_description", "start.message")));
            return;
        }

        int remaining = (int)_vipPassEventManager.GetRemainingTime();
        // The delay is what remains minus the interval: 20000 left with the default 14400 gives
        // 5600. Below the interval the moment has passed and the delay would be negative, so the
        // step is skipped.
        if (remaining >= _beforeFinish)
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdVipPassEventFinish);
            _notificationManager.AddNotification(new NotificationDataVipPassEventFinish(
                remaining - _beforeFinish, Text("finish_title", "finish.title"), Text("finish_description", "finish.message")));
        }

        // The middle is counted back from the end, not forward from the start: 1000000 left with
        // the default 864000 gives 136000.
        if (remaining >= _middle)
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdVipPassEventMiddle);
            _notificationManager.AddNotification(new NotificationDataVipPassEventMiddle(
                remaining - _middle, Text("middle_title", "mid.title"), Text("middle_description", "mid.message")));
        }
    }

    /// <summary>The theme's text key, or the pass's own reminder text where the theme names none.</summary>
    private string Text(string asset, string fallback) => _vipPassEventManager.GetAssetValue("vip_notification_text_" + asset, Keys + fallback) is { Length: > 0 } key
        ? key
        : Keys + fallback;
}
