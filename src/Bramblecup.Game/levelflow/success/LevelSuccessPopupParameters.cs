namespace Bramblecup.LevelFlow;

/// <summary>All that a win gave. Everything but the tournament points is committed already, and is the success popup's to submit.</summary>
public sealed class LevelSuccessPopupParameters
{
    public int reasonId;
    public int reasonItemId;
    public ExchangeData? star;
    public ExchangeData coin = new();
    public ExchangeData? extraCoin;
    public List<ExchangeData>? BoosterExchangeData;

    private readonly Dictionary<Type, object> _eventParts = [];

    public ExchangeData? orange;
    public ExchangeData? drop;
    public ExchangeData? redDrop;

    public ExchangeData? music;
    public List<ExchangeData> musicRewards = [];
    public int musicRewardRank;

    /// <summary>The reason under which the medal's rewards were committed, and are handed over.</summary>
    public int MusicRewardReasonId;

    public ExchangeData? annualEventMainExchange;
    public ExchangeData? VipPassExchangeData;
    public ExchangeData? DesignEventExchangeData;
    public ExchangeData? MergeEnergyExchangeData;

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
}
