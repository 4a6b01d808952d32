namespace Bramblecup.LevelFlow;

/// <summary>
/// All that a win gave. Everything but the tournament points is committed already, and is the success popup's to submit. The events'
/// points, stage rewards and scores have no fields of their own here: the level's screens name no event, so each event keeps what it
/// needs as its own part (<see cref="Part{T}"/>) and what the popup hands over as a gain at its place (<see cref="SetEventGain(int, ExchangeData?, Action?)"/>).
/// </summary>
public sealed class LevelSuccessPopupParameters
{
    public int reasonId;
    public int reasonItemId;
    public ExchangeData? star;
    public ExchangeData coin = new();
    public ExchangeData? extraCoin;
    public List<ExchangeData>? BoosterExchangeData;

    private readonly Dictionary<Type, object> _eventParts = [];
    private readonly SortedList<int, EventGain> _eventGains = [];

    public int PreviousNoLossWinStreak;

    /// <summary>The popup only hides itself at its end.</summary>
    public bool disableSceneChange;

    /// <summary>The player must return to the main scene instead of going straight on to the next level.</summary>
    public bool disableNextLevel;

    /// <summary>
    /// What the win gave an event that only the event writes and reads back, such as a weekly event's stage rewards or a race's points:
    /// a record of the event's own, made empty at its first use.
    /// </summary>
    public T Part<T>() where T : class, new()
    {
        if (!_eventParts.TryGetValue(typeof(T), out object? part))
            _eventParts[typeof(T)] = part = new T();
        return (T)part;
    }

    /// <summary>What the win gave the events, in the order of their places on the end screen (<see cref="SuccessPlaces"/>).</summary>
    public IList<EventGain> EventGains => _eventGains.Values;

    /// <summary>
    /// What the win gave the event at this place, handed over under the win's reason; null clears it. <paramref name="handedOver"/>
    /// runs once every gain of the win has been handed over, as the rewards start flying.
    /// </summary>
    public void SetEventGain(int place, ExchangeData? gain, Action? handedOver = null)
    {
        if (gain is null)
            _eventGains.Remove(place);
        else
            _eventGains[place] = new EventGain(place, [gain], null, null) { HandedOver = handedOver };
    }

    /// <summary>What the win gave the event at this place, handed over under the win's reason but an item of the event's own.</summary>
    public void SetEventGain(int place, ExchangeData gain, int reasonItemId, Action? handedOver) =>
        _eventGains[place] = new EventGain(place, [gain], reasonId, reasonItemId) { HandedOver = handedOver };

    /// <summary>Several rewards at one place, handed over under a reason of their own.</summary>
    public void SetEventGains(int place, List<ExchangeData> gains, int reasonId, int reasonItemId) =>
        _eventGains[place] = new EventGain(place, gains, reasonId, reasonItemId);

    /// <summary>The single gain at this place, or null when the win gave that event nothing.</summary>
    public ExchangeData? EventGainAt(int place) => _eventGains.TryGetValue(place, out var gain) ? gain.Exchanges.FirstOrDefault() : null;
}

/// <summary>What a win gave one event, at its place on the end screen; without a reason of its own it goes under the win's.</summary>
public sealed record EventGain(int Place, List<ExchangeData> Exchanges, int? ReasonId, int? ReasonItemId)
{
    /// <summary>What the event does once the win's gains are all in the inventory.</summary>
    public Action? HandedOver { get; init; }
}
