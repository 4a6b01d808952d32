using Match3;
using Bramblecup.Cards;
using Bramblecup.Events;
using Bramblecup.MiniGames;
using Vexmoor.NotificationModule;

namespace Bramblecup.Messaging;

/// <summary>
/// The annual events' reminders: start, middle and end, both for the running event and for the next one, each in the texts of its
/// event's id.
/// </summary>
public sealed class AnnualEventNotificationSetter : NotificationSetter
{
    public const int DefaultIntervalBeforeFinish = 86400;
    public const int DefaultMiddleInterval = 1296000;

    [Inject] private readonly AnnualEventManager _annualEventManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = DefaultIntervalBeforeFinish;
    private int _middle = DefaultMiddleInterval;

    protected override IEnumerable<IService?> Dependencies => [_annualEventManager, _configurationManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration("AnnualEvent.ReminderIntervalBeforeFinish", DefaultIntervalBeforeFinish);
        _middle = _configurationManager.GetIntConfiguration("AnnualEvent.ReminderIntervalForMidBeforeFinish", DefaultMiddleInterval);
        UpdateOn<AnnualEventStartSignal>();
        UpdateOn<AnnualEventFinishedSignal>();
        UpdateOn<AnnualEventRefreshSignal>();
    }


    protected override void UpdateNotifications()
    {
        if (!IsNotificationReady || !_notificationManager.NotificationEnabled)
            return;

        DateTime now = Timestamp.GetServerDateTime();
        _annualEventManager.GetNotifiableEvents(now, out var current, out var next);
        UpdateSlot(next, AnnualEventNotificationSlot.Next, now);
        UpdateSlot(current, AnnualEventNotificationSlot.Current, now);
    }

    private void UpdateSlot(AnnualEventInfo? info, AnnualEventNotificationSlot slot, DateTime now)
    {
        if (info is not { id: > 0 } || info.GetEndDateTime() <= info.GetStartDateTime())
        {
            foreach (var type in Enum.GetValues<AnnualEventNotificationType>())
                _notificationManager.EndNotification(NotificationDataAnnualEvent.GetNotificationId(type, slot));
            return;
        }

        DateTime end = info.GetEndDateTime();
        TrySchedule(info, AnnualEventNotificationType.Start, slot, info.GetStartDateTime(), now);
        if (_middle < 0)
            _notificationManager.EndNotification(NotificationDataAnnualEvent.GetNotificationId(AnnualEventNotificationType.Middle, slot));
        else
            TrySchedule(info, AnnualEventNotificationType.Middle, slot, end.AddSeconds(-_middle), now);
        if (_beforeFinish < 0)
            _notificationManager.EndNotification(NotificationDataAnnualEvent.GetNotificationId(AnnualEventNotificationType.End, slot));
        else
            TrySchedule(info, AnnualEventNotificationType.End, slot, end.AddSeconds(-_beforeFinish), now);
    }

    private void TrySchedule(AnnualEventInfo info, AnnualEventNotificationType type, AnnualEventNotificationSlot slot, DateTime delivery, DateTime now)
    {
        int id = NotificationDataAnnualEvent.GetNotificationId(type, slot);
        double seconds = Math.Ceiling((delivery - now).TotalSeconds);
        if (delivery < info.GetStartDateTime() || seconds <= 0 || seconds > int.MaxValue)
        {
            _notificationManager.EndNotification(id);
            return;
        }

        _notificationManager.AddNotification(new NotificationDataAnnualEvent((int)seconds, info.id, type, slot));
    }
}

/// <summary>The card albums' reminders: the next album's start, the running album's end, and seventeen reminders on the way.</summary>
public sealed class CollectibleCardsEventNotificationSetter : NotificationSetter
{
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

    private static readonly string[] PairNames = ["one", "two", "three"];

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly AlbumStateManager _albumStateManager = null!;
    [Inject] private readonly CollectibleCardManager _collectibleCardManager = null!;
    [Inject] private readonly CardAlbumInfoManager _cardAlbumInfoManager = null!;

    private int _beforeFinish = 86400;
    private int[] _middle = [.. MiddleIntervals.Select(interval => interval.Default)];

    protected override IEnumerable<IService?> Dependencies => [_configurationManager, _albumStateManager, _collectibleCardManager];

    /// <summary>The title and body keys of the middle reminder k (from 1): three pairs take turns.</summary>
    public static (string Title, string Body) MiddleKeysOf(int k, int albumId)
    {
        string pair = PairNames[(k - 1) % 3];
        return ($"{MiddleKeys}{pair}.title.event.{albumId}", $"{MiddleKeys}{pair}.message.event.{albumId}");
    }

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration("CollectibleCardsEvent.ReminderIntervalBeforeFinish", 86400);
        _middle = [.. MiddleIntervals.Select(interval => _configurationManager.GetIntConfiguration(interval.Key, interval.Default))];
        UpdateOn<AlbumEventStartedSignal>();
        UpdateOn<AlbumEventFinishedSignal>();
    }

    protected override void UpdateNotifications()
    {
        if (!_albumStateManager.IsCardsRemotelyActive() || !_albumStateManager.IsMinimumLevelReached())
        {
            for (int id = NotificationConstants.NotificationIdCollectibleCardEventStart; id <= NotificationConstants.NotificationIdCollectibleCardEventMiddleSeventeen; id++)
                _notificationManager.EndNotification(id);
            return;
        }

        float untilStart = _albumStateManager.GetNextAlbumStartTime();
        if (untilStart > 0)
        {
            int nextAlbum = _cardAlbumInfoManager.TryGetNextAlbumInfo(out var next) ? next.AlbumId : 1;
            _notificationManager.EndNotification(NotificationConstants.NotificationIdCollectibleCardEventStart);
            _notificationManager.AddNotification(new NotificationDataCollectibleCardEventStart((int)untilStart, nextAlbum));
        }

        if (!_collectibleCardManager.IsAnyAlbumActive())
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdCollectibleCardEventFinish);
            return;
        }

        int finish = (int)_albumStateManager.GetActiveAlbumFinishTime();
        if (finish < 1)
            return;

        int album = _collectibleCardManager.GetActiveCardAlbum()?.GetID() ?? 1;
        if (finish - _beforeFinish > 0)
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdCollectibleCardEventFinish);
            _notificationManager.AddNotification(new NotificationDataCollectibleCardEventFinish(finish - _beforeFinish, album));
        }

        for (int k = 1; k <= _middle.Length; k++)
        {
            int delay = finish - _middle[k - 1];
            if (delay <= 0)
                continue;

            int id = NotificationConstants.NotificationIdCollectibleCardEventFinish + k;
            var (title, body) = MiddleKeysOf(k, album);
            _notificationManager.EndNotification(id);
            _notificationManager.AddNotification(new NotificationDataCollectibleCardEventMid(id, delay, title, body));
        }
    }
}

/// <summary>The design event's reminders: its start, its middle and its last hours while its tasks are not all done.</summary>
public sealed class DesignEventNotificationSetter : NotificationSetter
{
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = 14400;
    private int _middle = 864000;

    protected override IEnumerable<IService?> Dependencies => [_designEventManager, _configurationManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration("DesignEvent.ReminderIntervalBeforeFinish", 14400);
        _middle = _configurationManager.GetIntConfiguration("DesignEvent.MiddleInterval", 864000);
        UpdateOn<DesignEventStartedSignal>();
        UpdateOn<DesignEventFinishedSignal>();
        On<DesignEventQuestCompletedSignal>(OnQuestCompleted);
    }


    protected override void UpdateNotifications()
    {
        if (_designEventManager.CurrentDesignEventData is not { } current)
            return;

        int untilStart = _designEventManager.GetRemainingTimeToStart();
        if (untilStart > 0)
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdDesignEventStart);
            _notificationManager.AddNotification(new NotificationDataDesignEventStart(untilStart));
        }

        if (!_designEventManager.IsDesignEventActive() || _designEventManager.IsEventCompleted(current.Id))
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdDesignEventFinish);
            return;
        }

        long left = _designEventManager.GetEventEnd(current) - Timestamp.GetServerTimeInSeconds();
        if (left - _beforeFinish > 0)
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdDesignEventFinish);
            _notificationManager.AddNotification(new NotificationDataDesignEventFinish((int)(left - _beforeFinish)));
        }

        if (left - _middle >= 1)
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdDesignEventMiddle);
            _notificationManager.AddNotification(new NotificationDataDesignEventMiddle((int)(left - _middle)));
        }
    }

    private void OnQuestCompleted(DesignEventQuestCompletedSignal signal)
    {
        if (signal.IsAllQuestsCompleted)
            UpdateNotifications();
    }
}

/// <summary>The merge event's reminders: its next start, its end, and when the merge energy is full again.</summary>
public sealed class MergeEventNotificationSetter : NotificationSetter
{
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly CascadeInfoManager _cascadeInfoManager = null!;
    [Inject] private readonly MergeEnergyManager _mergeEnergyManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = 86400;

    protected override IEnumerable<IService?> Dependencies => [_mergeEventManager, _configurationManager, _cascadeInfoManager, _mergeEnergyManager];

    /// <summary>The seconds until the energy is full: the running period, then a whole period for every further point.</summary>
    public static int EnergyFullDelay(int energy, int cap, int secondsToNext, int period) =>
        cap - energy < 2 ? secondsToNext : secondsToNext + period * (cap - energy - 1);

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration("MergeEvent.ReminderIntervalBeforeFinish", 86400);
        UpdateOn<CascadeProgressModelCreatedSignal>();
        UpdateOn<CascadeProgressModelCompletedSignal>();
        UpdateOn<CascadeProgressModelRemovedSignal>();
        On<InventoryUpdatedSignal>(OnInventoryUpdated);
    }


    protected override void UpdateNotifications()
    {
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

        _notificationManager.EndNotification(NotificationConstants.NotificationIdMergeEventFinish);
        if (_mergeEventManager.IsMergeEventCompleted() || _mergeEventManager.IsMergeEventTimeOut())
            return;

        int finish = _cascadeInfoManager.GetTimeToEventFinish() - _beforeFinish;
        if (finish >= 1)
            _notificationManager.AddNotification(new NotificationDataMergeEventFinish(finish));
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        if (signal.Type == ExchangeType.Score && signal.SubType == (int)ScoreType.MergeEnergy)
            UpdateEnergy();
    }

    private void UpdateEnergy()
    {
        int energy = _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.MergeEnergy);
        int cap = _mergeEnergyManager.GetMaxEnergy();
        _notificationManager.EndNotification(NotificationConstants.NotificationIdMergeEventEnergyFull);
        if (energy == cap)
            return;

        int secondsToNext = (int)_timerManager.GetSecondsToFinish(_mergeEnergyManager.GetTimerIdentifier());
        _notificationManager.AddNotification(new NotificationDataMergeEventEnergyFull(EnergyFullDelay(energy, cap, secondsToNext, _mergeEnergyManager.GetDuration())));
    }
}
