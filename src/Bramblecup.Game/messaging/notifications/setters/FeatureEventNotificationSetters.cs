/*
 * Schedules reminders for the card albums and the merge event from the seconds left until they
 * start or end. Both classes let the base class wait for their dependencies, call Activate once
 * and then run UpdateNotifications, which runs again on the subscribed signals, on a language
 * change and when notifications are switched on. Activate reads the intervals into fields, and
 * later passes use those values. A reminder ahead of an end is due at the time left minus its
 * interval, and is skipped when that is not positive.
 */
using Match3;
using Bramblecup.Cards;
using Bramblecup.Events;
using Bramblecup.MiniGames;
using Vexmoor.NotificationModule;
using Bramblecup.Messaging;

/// <summary>The card albums' reminders: the next album's start, the running album's end, and seventeen reminders on the way.</summary>
public sealed class CollectibleCardsEventNotificationSetter : NotificationSetter
{
    public const string IntervalBeforeFinishKey = "CollectibleCardsEvent.ReminderIntervalBeforeFinish";
    public const int DefaultIntervalBeforeFinish = 86400;

    private const string MiddleKeys = NotificationData.InGamePrefix + "collectionevent.mid.";

    /// <summary>The middle reminders' settings and defaults, in seconds before the album's end, the first the earliest.</summary>
    public static readonly IReadOnlyList<(string Key, int Default)> MiddleIntervals =
    [
        ("CollectibleCardsEvent.ReminderIntervalForMidOneBeforeFinish", 36720000),
        ("CollectibleCardsEvent.ReminderIntervalForMidTwoBeforeFinish", 34560000),
        ("CollectibleCardsEvent.ReminderIntervalForMidThreeBeforeFinish", 6480000),
        ("CollectibleCardsEvent.ReminderIntervalForMidFourBeforeFinish", 6048000),
        ("CollectibleCardsEvent.ReminderIntervalForMidFiveBeforeFinish", 5616000),
        ("CollectibleCardsEvent.ReminderIntervalForMidSixBeforeFinish", 5184000),
        ("CollectibleCardsEvent.ReminderIntervalForMidSevenBeforeFinish", 4752000),
        ("CollectibleCardsEvent.ReminderIntervalForMidEightBeforeFinish", 4320000),
        ("CollectibleCardsEvent.ReminderIntervalForMidNineBeforeFinish", 3888000),
        ("CollectibleCardsEvent.ReminderIntervalForMidTenBeforeFinish", 3456000),
        ("CollectibleCardsEvent.ReminderIntervalForMidElevenBeforeFinish", 3024000),
        ("CollectibleCardsEvent.ReminderIntervalForMidTwelveBeforeFinish", 2592000),
        ("CollectibleCardsEvent.ReminderIntervalForMidThirteenBeforeFinish", 2160000),
        ("CollectibleCardsEvent.ReminderIntervalForMidFourteenBeforeFinish", 1728000),
        ("CollectibleCardsEvent.ReminderIntervalForMidFifteenBeforeFinish", 1296000),
        ("CollectibleCardsEvent.ReminderIntervalForMidSixteenBeforeFinish", 864000),
        ("CollectibleCardsEvent.ReminderIntervalForMidSeventeenBeforeFinish", 432000),
    ];

    /// <summary>
    /// The names are parts of the translation keys that MiddleKeysOf builds, so changing one
    /// changes the texts looked up.
    /// </summary>
    private static readonly string[] PairNames = ["one", "two", "three"];

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly AlbumStateManager _albumStateManager = null!;
    [Inject] private readonly CollectibleCardManager _collectibleCardManager = null!;
    [Inject] private readonly CardAlbumInfoManager _cardAlbumInfoManager = null!;

    private int _beforeFinish = DefaultIntervalBeforeFinish;
    /// <summary>
    /// Index k - 1 holds the interval of middle reminder k. Activate rebuilds the array from the
    /// same list, so length and order stay those of MiddleIntervals; by default they run from 425
    /// days before the end down to 5.
    /// </summary>
    private int[] _middle = [.. MiddleIntervals.Select(interval => interval.Default)];

    protected override IEnumerable<IService?> Dependencies => [_configurationManager, _albumStateManager, _collectibleCardManager];

    /// <summary>The title and body keys of the middle reminder k (from 1): three pairs take turns.</summary>
    public static (string Title, string Body) MiddleKeysOf(int k, int albumId)
    {
        // k starts at 1, so it is shifted before the remainder is taken: 1, 2 and 3 give "one",
        // "two" and "three", 4 gives "one" again, and 17 gives 16 % 3 = 1, which is "two".
        string pair = PairNames[(k - 1) % 3];
        return ($"{MiddleKeys}{pair}.title.event.{albumId}", $"{MiddleKeys}{pair}.message.event.{albumId}");
    }

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration(IntervalBeforeFinishKey, DefaultIntervalBeforeFinish);
        _middle = [.. MiddleIntervals.Select(interval => _configurationManager.GetIntConfiguration(interval.Key, interval.Default))];
        // An album's start or finish changes the times that the delays are computed from, so
        // either signal recomputes the reminders.
        UpdateOn<AlbumEventStartedSignal>();
        UpdateOn<AlbumEventFinishedSignal>();
    }

    protected override void UpdateNotifications()
    {
        if (!_albumStateManager.IsCardsRemotelyActive() || !_albumStateManager.IsMinimumLevelReached())
        {
            // Ends every id from the start reminder's to the seventeenth middle one's. This relies
            // on the numbering of the constants: an unrelated id placed between the two would be
            // ended as well.
            for (int id = NotificationConstants.NotificationIdCollectibleCardEventStart; id <= NotificationConstants.NotificationIdCollectibleCardEventMiddleSeventeen; id++)
                _notificationManager.EndNotification(id);
            return;
        }

        float untilStart = _albumStateManager.GetNextAlbumStartTime();
        if (untilStart > 0)
        {
            // Album 1 stands in when no information on the next album is available, so the
            // reminder still has an album to name.
            int nextAlbum = _cardAlbumInfoManager.TryGetNextAlbumInfo(out var next) ? next.AlbumId : 1;
            _notificationManager.EndNotification(NotificationConstants.NotificationIdCollectibleCardEventStart);
            _notificationManager.AddNotification(new NotificationDataCollectibleCardEventStart((int)untilStart, nextAlbum));
        }

        // The start reminder above does not depend on a running album, which is why it is handled
        // before this return.
        if (!_collectibleCardManager.IsAnyAlbumActive())
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdCollectibleCardEventFinish);
            return;
        }

        int finish = (int)_albumStateManager.GetActiveAlbumFinishTime();
        // Without a whole second left there is no end to count back from.
        if (finish < 1)
            return;

        int album = _collectibleCardManager.GetActiveCardAlbum()?.GetID() ?? 1;
        // With 200000 seconds left and the default interval of 86400, the reminder is due in
        // 113600 seconds. With a day or less left, its moment has passed and nothing new is added.
        if (finish - _beforeFinish > 0)
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdCollectibleCardEventFinish);
            _notificationManager.AddNotification(new NotificationDataCollectibleCardEventFinish(finish - _beforeFinish, album));
        }

        for (int k = 1; k <= _middle.Length; k++)
        {
            int delay = finish - _middle[k - 1];
            // Middle reminders whose moment has passed are skipped. With 30 days (2592000 seconds)
            // left and the defaults, 1 to 11 come out negative and 12 exactly 0, so 13 is the
            // first one set, due in 432000 seconds, or 5 days.
            if (delay <= 0)
                continue;

            // Middle ids follow the finish id directly, in the order of MiddleIntervals. Adding or
            // moving an interval therefore shifts ids, and the constants and the range ended at
            // the top must be kept in step.
            int id = NotificationConstants.NotificationIdCollectibleCardEventFinish + k;
            var (title, body) = MiddleKeysOf(k, album);
            _notificationManager.EndNotification(id);
            _notificationManager.AddNotification(new NotificationDataCollectibleCardEventMid(id, delay, title, body));
        }
    }
}

/// <summary>The merge event's reminders: its next start, its end, and when the merge energy is full again.</summary>
public sealed class MergeEventNotificationSetter : NotificationSetter
{
    public const string IntervalBeforeFinishKey = "MergeEvent.ReminderIntervalBeforeFinish";
    public const int DefaultIntervalBeforeFinish = 86400;

    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly CascadeInfoManager _cascadeInfoManager = null!;
    [Inject] private readonly MergeEnergyManager _mergeEnergyManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = DefaultIntervalBeforeFinish;

    /// <summary>The event's track and its energy too: before they are ready the cap reads -1 and the track has no times.</summary>
    protected override IEnumerable<IService?> Dependencies => [_mergeEventManager, _configurationManager, _cascadeInfoManager, _mergeEnergyManager];

    /// <summary>
    /// The seconds until the energy is full: the running period, then a whole period for every further point. Energy at the cap gets
    /// no reminder; above it, after a gift, the reminder waits only for the running period.
    /// </summary>
    public static int? EnergyFullDelay(int energy, int cap, int secondsToNext, int period) =>
        energy == cap ? null : cap - energy < 2 ? secondsToNext : secondsToNext + period * (cap - energy - 1);

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration(IntervalBeforeFinishKey, DefaultIntervalBeforeFinish);
        UpdateOn<CascadeProgressModelCreatedSignal>();
        UpdateOn<CascadeProgressModelCompletedSignal>();
        UpdateOn<CascadeProgressModelRemovedSignal>();
        // Inventory changes get their own handler because they call for the energy reminder only,
        // not for the event's start and end.
        On<InventoryUpdatedSignal>(OnInventoryUpdated);
    }

    protected override void UpdateNotifications()
    {
        // A player at exactly the minimum level passes; below it, or with the event switched off,
        // all three reminders are ended.
        if (!_mergeEventManager.IsMergeEnabled || _levelManager.GetLevel() < _mergeEventManager.GetMinimumLevelRequired())
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdMergeEventStart);
            _notificationManager.EndNotification(NotificationConstants.NotificationIdMergeEventEnergyFull);
            _notificationManager.EndNotification(NotificationConstants.NotificationIdMergeEventFinish);
            return;
        }

        UpdateEnergy();
        int untilStart = _cascadeInfoManager.GetTimeToNextEventStart();
        if (untilStart > 0)
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdMergeEventStart);
            _notificationManager.AddNotification(new NotificationDataMergeEventStart(untilStart));
        }

        // Ended before the checks below, so an event that is completed or out of time keeps no
        // finish reminder from an earlier pass.
        _notificationManager.EndNotification(NotificationConstants.NotificationIdMergeEventFinish);
        if (_mergeEventManager.IsMergeEventCompleted() || _mergeEventManager.IsMergeEventTimeOut())
            return;

        int finish = _cascadeInfoManager.GetTimeToEventFinish() - _beforeFinish;
        // With 100000 seconds to the end and the default interval, the reminder is due in 13600
        // seconds; within the last day finish drops to 0 or less and none is added.
        if (finish >= 1)
            _notificationManager.AddNotification(new NotificationDataMergeEventFinish(finish));
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        // The signal carries a type and a subtype, and both must match, since other scores share
        // the Score type.
        if (signal.Type == ExchangeType.Score && signal.SubType == (int)ScoreType.MergeEnergy)
            UpdateEnergy();
    }

    private void UpdateEnergy()
    {
        int energy = _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.MergeEnergy);
        int cap = _mergeEnergyManager.GetMaxEnergy();
        // Ended before the new delay is known, so that energy at the cap, for which the delay is
        // null, leaves no reminder pending.
        _notificationManager.EndNotification(NotificationConstants.NotificationIdMergeEventEnergyFull);
        int secondsToNext = (int)_timerManager.GetSecondsToFinish(_mergeEnergyManager.GetTimerIdentifier());
        // At energy 7 of 10, with 40 seconds to the next point and a period of 120, the delay is
        // 40 + 120 * 2 = 280. At 9 of 10 it is just the 40 seconds, and so it is at 12 of 10,
        // where the difference is negative.
        if (EnergyFullDelay(energy, cap, secondsToNext, _mergeEnergyManager.GetDuration()) is { } delay)
            _notificationManager.AddNotification(new NotificationDataMergeEventEnergyFull(delay));
    }
}
