/*
 * Fits the one-hour race onto the shared HourRaceManager, which drives the race and calls back
 * into the overrides here. These supply the names and settings keys, the list of events, the fixed
 * timing and number of opponents, the popup requests and the typed signals. PreloadAssets swaps in
 * the event table; LoadData fills _userData and _currentEventBotsData from the saved record and
 * SaveData writes the same fields back, so a new saved field needs a line in both. The end of a
 * race travels through the signal bus: FireEnded sends OneHourEventEndedSignal, and OnEnded, once
 * subscribed, hands its event to the base.
 */
namespace Bramblecup.Events;

/// <summary>The hour race scored by the items that disco balls catch; it runs on the days the weekday priority gives it.</summary>
public sealed class OneHourEventManager() : HourRaceManager<OneHourEventInfo, OneHourEventUserData>(new DiscoBallScoreStrategy())
{
    public const int PopupPriority = 22;
    /// <summary>
    /// The text says OneShot where the other names say OneHour. It is a lookup key, so it has to
    /// stay the same for everything that reads or writes under it.
    /// </summary>
    public const string viewedOrderTempKey = "OneShotEventOrderKey";

    /// <summary>Seconds between two checkpoints of the opponents, whatever the event's own table says.</summary>
    public const int CheckpointFrequency = 60;

    /// <summary>Opponents of every race, whatever its bot property lists hold.</summary>
    public const int BotCount = 4;

    /// <summary>
    /// The arguments go by position, and long runs of them share a type, so two swapped settings
    /// keys or two swapped numbers still compile. The popup names come from nameof and follow a
    /// renamed class.
    /// </summary>
    private static readonly HourRaceNames OneHourNames = new(
        new TimerIdentifier("OneHourEventManager", "OneHourEvent"), viewedOrderTempKey, "OneHourEvent.ShowPreviewMinLevel",
        "one_hour_event_preview_min_level", "one_hour_event_min_level", "one_hour_event_levels_override_id", "onehourevent_give_life",
        "one_hour_event_bot_vip_frame_possibility", "one_hour_event_bot_crown_race_badge_possibility", 201140, 201144, 201145, 201146,
        "onehourevent.eventId", 201148, 24000, nameof(OneHourEventStartPopup), nameof(OneHourEventDetailPopup), PopupPriority);

    /// <summary>
    /// Stands in until PreloadAssets replaces the whole object. A list taken from it earlier
    /// belongs to the replaced collection, so fetch the list again after loading.
    /// </summary>
    private OneHourEventCollection _collection = new();

    public override GameEventType GameEventType => GameEventType.OneHourEvent;

    protected override HourRaceNames Names => OneHourNames;

    protected override List<OneHourEventInfo> AllEvents => _collection.oneHourEvents;

    /// <summary>Run only by the weekday priority, and by the manager itself after a race has ended.</summary>
    public void OneHourEventRoutine(bool usePopupBuffer) => Routine(usePopupBuffer);

    /// <summary>
    /// Hands out the same list that the base reads through AllEvents, not a copy; adding or
    /// removing entries changes what the race logic sees.
    /// </summary>
    public List<OneHourEventInfo> GetAllOneHourEvents() => _collection.oneHourEvents;

    public OneHourEventInfo? GetPriorityOneHourEventInfo() => GetPriorityEventInfo();

    /// <summary>Seconds of a joined player's race: one length for every one-hour event, also for races already running.</summary>
    public int GetEventDuration() => _remoteConfigWrapper.GetInt("one_hour_event_duration", 3600);

    /// <summary>
    /// The event is ignored: with the setting at 1800, every event lasts 1800 seconds and
    /// GetFreeLifeData grants lives for the same 1800. Without the setting both are 3600, one hour.
    /// </summary>
    public override int GetEventDuration(OneHourEventInfo eventInfo) => GetEventDuration();

    /// <summary>Unlimited lives for as long as a joined race lasts.</summary>
    public ExchangeData GetFreeLifeData() => new(ExchangeType.Unlimited, 1, GetEventDuration());

    /// <summary>
    /// At the default length of 3600 seconds this divides a race into 3600 / 60 = 60 steps.
    /// </summary>
    public override int GetCheckpointFrequency(OneHourEventInfo eventInfo) => CheckpointFrequency;

    public override int GetBotCount(OneHourEventInfo eventInfo) => BotCount;

    public bool IsOneHourEventRunning(out long timeRequired, out bool isEventNull) => IsEventRunning(out timeRequired, out isEventNull);

    /// <summary>Closes an open standings popup and queues the finished one, in the cafe only.</summary>
    public void HandleEventPopups(OneHourEventInfo eventInfo)
    {
        // Runs before the conditions below and regardless of them, so open standings close even
        // when no finished popup can follow.
        _popupManager.Hide<OneHourEventDetailPopup>();
        // The popup is built from _currentEvent, not from the argument, so nothing is queued while
        // that is null, even if the player joined eventInfo. The last two arguments mark it as not
        // opened from a level and as finishing.
        if (_connectionManager.HasInternet && CanQueueDetailPopup() && SceneLoader.ActiveScene.Name == SceneNames.Main && IsJoined(eventInfo)
            && _currentEvent is { } current)
            _popupManager.Queue(DetailPopupData(current, false, true));
    }

    /// <summary>
    /// The collection changes when the returned routine is run and the table has been read, not
    /// when this method is called.
    /// </summary>
    protected override IEnumerator PreloadAssets() => ReadTable<OneHourEventCollection>("OneHourEvents", collection => _collection = collection);

    /// <summary>
    /// Listens for this race's own signal type, so the end of a power-up race does not arrive here.
    /// </summary>
    protected override void SubscribeEnded() => _signalBus.Subscribe<OneHourEventEndedSignal>(OnEnded);

    protected override void FireStarted(OneHourEventInfo eventInfo) => _signalBus.Fire(new OneHourEventStartedSignal(eventInfo));

    protected override void FireJoined() => _signalBus.Fire(new OneHourEventJoinedSignal());

    protected override void FireScoresUpdated(int eventId, long time) => _signalBus.Fire(new OneHourEventScoresUpdatedSignal(eventId, time));

    protected override void FireRefresh(OneHourEventInfo eventInfo, bool timerFinished) =>
        _signalBus.Fire(new OneHourEventRefreshUISignal(eventInfo, timerFinished));

    protected override BasePopupData DetailPopupData(OneHourEventInfo eventInfo, bool fromLevelEnter, bool isFinishing) =>
        new OneHourEventDetailPopupData(eventInfo, fromLevelEnter, isFinishing);

    protected override void FireEnded(OneHourEventInfo eventInfo) => _signalBus.Fire(new OneHourEventEndedSignal(eventInfo));

    protected override Type StartPopupType => typeof(OneHourEventStartPopup);

    /// <summary>
    /// The event travels as the second entry of a generic parameter list, so whatever reads the
    /// request depends on this order.
    /// </summary>
    protected override BasePopupData StartPopupData(OneHourEventInfo eventInfo) =>
        new PopupData(nameof(OneHourEventStartPopup), nameof(OneHourEventStartPopup), PopupPriority, null, [false, eventInfo]);

    protected override void LoadData() => Restore<ZephOneHourEventData>(ZephDataConstants.ZEPHDATA_KEYWORD_ONEHOUREVENT, record =>
    {
        // Builds a fresh object instead of updating the old one: a property missing from this list
        // comes back at its default after a load.
        _userData = new OneHourEventUserData
        {
            EventId = record.OneHourEventId,
            Score = record.OneHourEventScore,
            IsJoined = record.OneHourEventJoined != 0,
            IsCompleted = record.OneHourEventCompleted != 0,
            IsStartPopupShown = record.OneHourEventStartPopupShown != 0,
            StartTime = TimeUtils.SecondsToDateTime(record.OneHourEventStartTime),
            JoinTime = TimeUtils.SecondsToDateTime(record.OneHourEventJoinTime),
            LastCheckpointTime = record.OneHourEventLastCheckpointTime,
        };
        // Restored in the same callback as the player's data, so the opponents and the score they
        // race against come from one record.
        _currentEventBotsData = _bots.Restore(record.OneHourEventBots);
    });

    protected override void SaveData(bool isImmediate)
    {
        // Without user data nothing is stored, which leaves the existing record as it is instead
        // of overwriting it with blanks.
        if (_userData is not { } entry)
            return;

        Store<ZephOneHourEventData>(ZephDataConstants.ZEPHDATA_KEYWORD_ONEHOUREVENT, record =>
        {
            record.OneHourEventId = entry.EventId;
            record.OneHourEventScore = entry.Score;
            // Flags are stored as numbers; LoadData takes 0 as false and any other number as true.
            record.OneHourEventJoined = Flag(entry.IsJoined);
            record.OneHourEventCompleted = Flag(entry.IsCompleted);
            record.OneHourEventStartPopupShown = Flag(entry.IsStartPopupShown);
            // Times are stored as seconds and turned back by SecondsToDateTime in LoadData, so
            // both sides have to keep the same unit.
            record.OneHourEventStartTime = Seconds32(entry.StartTime);
            record.OneHourEventJoinTime = Seconds32(entry.JoinTime);
            // The cast keeps the low 32 bits and does not throw: 2,147,483,647 is stored
            // unchanged, while 2,147,483,648 would become -2,147,483,648.
            record.OneHourEventLastCheckpointTime = unchecked((int)entry.LastCheckpointTime);
            record.OneHourEventBots = FakePlayerHelpers.ToZephData(_currentEventBotsData);
        });
    }

    private void OnEnded(OneHourEventEndedSignal signal) => OnEventEnded(signal.eventInfo);
}
