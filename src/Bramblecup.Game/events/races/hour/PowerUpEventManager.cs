/*
 * Fits the power-up race onto the shared HourRaceManager in the same way as the one-hour race, but
 * takes the checkpoint interval, the number of opponents and the fallback length from the event
 * itself. The base drives the race and calls the overrides here for names, events, popup requests
 * and signals. Each event also has a kind of power-up, which CountedPowerUp reports while a race
 * counts and which is saved with the player's progress. LoadData and SaveData mirror each other
 * field by field, and an ended race comes back through PowerUpEventEndedSignal to OnEnded.
 */
using UI.PowerUpEventPopup;
using Match3;

namespace Bramblecup.Events;

/// <summary>The hour race scored by making power-ups of the event's kind; it runs on the days the weekday priority gives it.</summary>
public sealed class PowerUpEventManager() : HourRaceManager<PowerUpEventInfo, PowerUpEventUserData>(new PowerUpEventScoreStrategy())
{
    /// <summary>
    /// One above the one-hour race's 22. The names below and both popup requests of this race use
    /// it, so a change here moves them together.
    /// </summary>
    public const int PopupPriority = 23;
    public const string ViewedOrderTempKeyName = "PowerUpEventOrderKey";

    /// <summary>
    /// Same order of arguments as in OneHourEventManager. Neighbouring strings and numbers are told
    /// apart by position alone, so compare the two lists when adding or moving one.
    /// </summary>
    private static readonly HourRaceNames PowerUpNames = new(
        new TimerIdentifier("PowerUpEventManager", "PowerUpEvent"), ViewedOrderTempKeyName, "PowerUpEvent.ShowPreviewMinLevel",
        "powerup_event_preview_min_level", "powerup_event_min_level", "powerup_event_levels_override_id", "powerup_event_give_life",
        "powerup_event_bot_vip_frame_possibility", "powerup_event_bot_crown_race_badge_possibility", 201300, 201304, 201305, 201306,
        "powerupevent.eventId", 201308, 24100, nameof(PowerUpEventStartPopup), nameof(PowerUpEventDetailPopup), PopupPriority);

    /// <summary>
    /// Replaced as a whole by PreloadAssets. Events and map sprites both live in it, so they change
    /// together.
    /// </summary>
    private PowerUpEventCollection _collection = new();

    public override GameEventType GameEventType => GameEventType.PowerUpEvent;

    protected override HourRaceNames Names => PowerUpNames;

    protected override List<PowerUpEventInfo> AllEvents => _collection._powerUpEventInfos;

    /// <summary>Run only by the weekday priority, and by the manager itself after a race has ended.</summary>
    public void PowerUpEventRoutine(bool usePopupBuffer) => Routine(usePopupBuffer);

    public List<PowerUpEventInfo> GetAllPowerUpEvents() => _collection._powerUpEventInfos;

    /// <summary>
    /// Comes from the same table as the events, so ask again after PreloadAssets has run instead of
    /// keeping an earlier result.
    /// </summary>
    public MapPowerUpSprites GetMapPowerUpSprites() => _collection._mapPowerUpSprites;

    public PowerUpEventInfo? GetPriorityPowerUpEventInfo() => GetPriorityEventInfo();

    /// <summary>
    /// The remote setting wins and the event's own length is the fallback: an event of 1800 seconds
    /// lasts 1800 without the setting, but 3600 once the setting says 3600, as does every other
    /// power-up event.
    /// </summary>
    public override int GetEventDuration(PowerUpEventInfo eventInfo) => _remoteConfigWrapper.GetInt("powerup_event_duration", eventInfo.PowerUpEventDuration);

    public override int GetCheckpointFrequency(PowerUpEventInfo eventInfo) => eventInfo.CheckpointFrequency;

    /// <summary>
    /// Read from the event, so two power-up events can differ in their number of opponents, unlike
    /// the one-hour race with its fixed four.
    /// </summary>
    public override int GetBotCount(PowerUpEventInfo eventInfo) => eventInfo.BotCount;

    /// <summary>The kind of power-up that scores in the running level; none without a race that counts.</summary>
    public DropType? CountedPowerUp => IsRacing ? _currentEvent!.PowerUpType : null;

    protected override IEnumerator PreloadAssets() => ReadTable<PowerUpEventCollection>("PowerUpEvents", collection => _collection = collection);

    protected override void SubscribeEnded() => _signalBus.Subscribe<PowerUpEventEndedSignal>(OnEnded);

    protected override void FireStarted(PowerUpEventInfo eventInfo) => _signalBus.Fire(new PowerUpEventStartedSignal(eventInfo));

    protected override void FireJoined() => _signalBus.Fire(new PowerUpEventJoinedSignal());

    protected override void FireScoresUpdated(int eventId, long time) => _signalBus.Fire(new PowerUpEventScoresUpdatedSignal(eventId, time));

    protected override void FireRefresh(PowerUpEventInfo eventInfo, bool timerFinished) =>
        _signalBus.Fire(new PowerUpEventRefreshUISignal(eventInfo, timerFinished));

    protected override BasePopupData DetailPopupData(PowerUpEventInfo eventInfo, bool fromLevelEnter, bool isFinishing) =>
        new PowerUpEventDetailPopupData(eventInfo, fromLevelEnter, isFinishing);

    /// <summary>
    /// The signal also reaches this manager's own OnEnded after SubscribeEnded has run; that is
    /// where OnEventEnded is called from in this class.
    /// </summary>
    protected override void FireEnded(PowerUpEventInfo eventInfo) => _signalBus.Fire(new PowerUpEventEndedSignal(eventInfo));

    protected override Type StartPopupType => typeof(PowerUpEventStartPopup);

    /// <summary>
    /// A typed request, where the one-hour race sends a generic one.
    /// PowerUpEventStartPopup.ReadEventInfo recognises it by this type.
    /// </summary>
    protected override BasePopupData StartPopupData(PowerUpEventInfo eventInfo) => new PowerUpEventStartPopupData(eventInfo);

    protected override void LoadData() => Restore<ZephPowerUpEventData>(ZephDataConstants.ZEPHDATA_KEYWORD_POWERUPEVENT, record =>
    {
        // Replaces the player's data as a whole. The cast to DropType is unchecked by the
        // language: a number without a matching member is kept as it is and does not throw.
        _userData = new PowerUpEventUserData
        {
            EventId = record.PowerUpEventId,
            EventType = (DropType)record.PowerUpEventType,
            Score = record.PowerUpEventScore,
            IsJoined = record.PowerUpEventJoined != 0,
            IsCompleted = record.PowerUpEventCompleted != 0,
            IsStartPopupShown = record.PowerUpEventStartPopupShown != 0,
            StartTime = TimeUtils.SecondsToDateTime(record.PowerUpEventStartTime),
            JoinTime = TimeUtils.SecondsToDateTime(record.PowerUpEventJoinTime),
            LastCheckpointTime = record.PowerUpEventLastCheckpointTime,
        };
        // Has to stay beside the player's data in this callback, so that both are taken from the
        // same saved record.
        _currentEventBotsData = _bots.Restore(record.PowerUpEventBots);
    });

    protected override void SaveData(bool isImmediate)
    {
        // Before any data exists there is nothing to write, and the stored record stays untouched.
        if (_userData is not { } entry)
            return;

        Store<ZephPowerUpEventData>(ZephDataConstants.ZEPHDATA_KEYWORD_POWERUPEVENT, record =>
        {
            record.PowerUpEventId = entry.EventId;
            // The enum is saved by its number, so renumbering DropType would change which power-up
            // a saved race refers to.
            record.PowerUpEventType = (int)entry.EventType;
            record.PowerUpEventScore = entry.Score;
            record.PowerUpEventJoined = Flag(entry.IsJoined);
            record.PowerUpEventCompleted = Flag(entry.IsCompleted);
            record.PowerUpEventStartPopupShown = Flag(entry.IsStartPopupShown);
            record.PowerUpEventStartTime = Seconds32(entry.StartTime);
            record.PowerUpEventJoinTime = Seconds32(entry.JoinTime);
            // Narrowed to 32 bits without an overflow check; values up to 2,147,483,647 survive
            // the round trip through LoadData.
            record.PowerUpEventLastCheckpointTime = unchecked((int)entry.LastCheckpointTime);
            // Reads the field when the record is filled, whereas the player's values come from the
            // entry captured above.
            record.PowerUpEventBots = FakePlayerHelpers.ToZephData(_currentEventBotsData);
        });
    }

    private void OnEnded(PowerUpEventEndedSignal signal) => OnEventEnded(signal.EventInfo);
}
