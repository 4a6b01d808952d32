namespace Match3;

/// <summary>
/// Levels can follow one another without passing through the main scene, where live events start and pay out. This decides when the
/// player is sent back there instead: at once when an event asks for it, otherwise after enough plays or wins since the game was started.
/// </summary>
public sealed class ForcedReturn
{
    public const string SessionPlayCountKey = "SessionPlayCount";
    public const string SessionWinCountKey = "SessionWinCount";

    private const string SessionPreviousWinCountKey = "SessionPreviousWinCount";

    private static readonly Dictionary<GameEventType, int> DefaultPlaysBeforeCompletion = new()
    {
        [GameEventType.ClanRace] = 3,
        [GameEventType.Tournament] = 3,
        [GameEventType.FastEvent] = 3,
        [GameEventType.OneHourEvent] = 3,
        [GameEventType.BattleRoyaleEvent] = 3,
        [GameEventType.VipPassEvent] = 2,
        [GameEventType.ChainOffer] = 2,
        [GameEventType.DesignEvent] = 3,
        [GameEventType.PowerUpEvent] = 3,
    };

    private static readonly Dictionary<GameEventType, int> DefaultWinsBeforeStart = new()
    {
        [GameEventType.FastEvent] = 7,
        [GameEventType.OneHourEvent] = 5,
        [GameEventType.BattleRoyaleEvent] = 3,
        [GameEventType.PowerUpEvent] = 7,
    };

    /// <summary>The order in which the events are asked, whatever the order of their bindings; the others are not asked.</summary>
    private static readonly GameEventType[] AskingOrder =
    [
        GameEventType.Tournament, GameEventType.VipPassEvent, GameEventType.DesignEvent, GameEventType.FastEvent,
        GameEventType.OneHourEvent, GameEventType.BattleRoyaleEvent, GameEventType.PowerUpEvent,
    ];

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;
    [Inject] private readonly EventTriggerListener _eventTriggerListener = null!;
    [Inject] private readonly ChainOfferManager _chainOfferManager = null!;
    [Inject] private readonly List<ILevelFlowEvent> _events = null!;

    public bool IsForced { get; private set; }

    /// <summary>
    /// Whether the won level's end must go to the main scene. An event that ended while the level was played counts here, at its
    /// end, and not only when the next level starts: otherwise the player would play one more level before the event's result.
    /// </summary>
    public bool IsForcedAtLevelEnd
    {
        get
        {
            IsForced |= _eventTriggerListener.IsAnyEventRequireFinishTrigger();
            return IsForced;
        }
    }

    public void Force() => IsForced = true;

    public bool Check() => Check(_events);

    internal bool Check(IEnumerable<IGameEvent> events)
    {
        IsForced |= _eventTriggerListener.IsAnyEventRequireFinishTrigger();
        if (IsForced)
            return true;

        var plays = ReadTable("event_next_level_disable_try_counts_test", DefaultPlaysBeforeCompletion);
        var wins = ReadTable("event_next_level_disable_for_start_action_win_count_test", DefaultWinsBeforeStart);
        var asked = events.Where(liveEvent => AskingPlace(liveEvent) >= 0 && plays.ContainsKey(liveEvent.GameEventType)).OrderBy(AskingPlace);
        foreach (var liveEvent in asked)
        {
            var type = liveEvent.GameEventType;
            if (liveEvent.RequireCompleteAction())
                CheckCompletion(type, plays[type]);
            if (liveEvent.RequireStartAction())
                CheckStart(type, wins.GetValueOrDefault(type));
        }

        _buffer.SetBuffer(SessionPreviousWinCountKey, _buffer.GetBufferValue(SessionWinCountKey));
        if (_chainOfferManager.CheckCompensation())
            CheckCompletion(GameEventType.ChainOffer, plays.GetValueOrDefault(GameEventType.ChainOffer));
        return IsForced;
    }

    private static int AskingPlace(IGameEvent liveEvent) => Array.IndexOf(AskingOrder, liveEvent.GameEventType);

    private Dictionary<GameEventType, int> ReadTable(string key, Dictionary<GameEventType, int> defaults) =>
        _remoteConfigWrapper.GetObject(key, defaults) ?? defaults;

    private void CheckCompletion(GameEventType type, int playsNeeded)
    {
        if (_buffer.GetBufferValue(SessionPlayCountKey) < playsNeeded && !_buffer.HasKey(type.CompleteTriggerKey()))
            return;

        _buffer.SetBuffer(type.CompleteTriggerKey(), 1);
        Force($"ForceToMainScene triggered for: {type}");
    }

    /// <summary>An event asks to be joined at its number of wins and again from twice that number, but only after a new win.</summary>
    private void CheckStart(GameEventType type, int winsNeeded)
    {
        int wins = WinsCounted(SessionWinCountKey);
        if (wins < winsNeeded || wins == WinsCounted(SessionPreviousWinCountKey))
            return;

        _buffer.SetBuffer(type.StartTriggerKey(), 1);
        _buffer.AddToBuffer(type.StartTriggerCountKey(), 1);
        Force($"ForceToMainScene triggered for start action of: {type}");

        int WinsCounted(string key) => _buffer.GetBufferValue(key) is var count && count > winsNeeded ? count - winsNeeded : count;
    }

    private void Force(string reason)
    {
        Force();
        LogManager.sendLogEvent(reason, LogPriority.HIGH);
    }
}
