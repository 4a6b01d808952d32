using Bramblecup.Cards;
using Bramblecup.VIPPassEvent;

namespace Listeners;

/// <summary>
/// Notes the live events that start or end while a level is played, so that the level's end can send the player to the main scene,
/// where an ended event hands out its rewards. An ended event leaves its "_trigger_complete" flag in the shared buffer for the
/// main scene's button of that event.
/// </summary>
public sealed class EventTriggerListener : Component
{
    public const string DesignEventFinishedKey = "DesignEventFinished";

    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;

    public bool _eventStarted;
    public bool _eventEnded;

    private bool _isDesignEventFinished;
    private bool _isMergeEventFinished;
    private bool _isCollectibleCardsFinished;

    public bool IsAnyEventStartedDuringM3() => _eventStarted;

    public bool IsAnyEventRequireFinishTrigger() => _eventEnded;

    public bool IsDesignEventFinished() => _temporaryDataBuffer.GetBufferValue(DesignEventFinishedKey) == 1 || _isDesignEventFinished;

    public bool IsMergeEventFinished() =>
        _temporaryDataBuffer.GetBufferValue(GameEventType.MergeEvent.CompleteTriggerKey()) == 1 || _isMergeEventFinished;

    public bool IsCollectibleCardsFinished() => _isCollectibleCardsFinished;

    protected override void OnStart()
    {
        _eventStarted = _eventEnded = false;
        if (_signalBus is not { } bus)
            return;

        bus.Subscribe<VipPassEventStartSignal>(OnEventStarted);
        bus.Subscribe<WeeklyEventStartedSignal>(OnEventStarted);
        bus.Subscribe<ChainOfferStartSignal>(OnEventStarted);
        bus.Subscribe<DesignEventStartedSignal>(OnDesignEventStarted);
        bus.Subscribe<TournamentStartedSignal>(OnEventStarted);
        bus.Subscribe<FastEventStartedSignal>(OnEventStarted);
        bus.Subscribe<OneHourEventStartedSignal>(OnEventStarted);
        bus.Subscribe<PowerUpEventStartedSignal>(OnEventStarted);
        bus.Subscribe<CascadeProgressModelCreatedSignal>(OnEventStarted);
        bus.Subscribe<AlbumEventStartedSignal>(OnEventStarted);
        bus.Subscribe<DesignEventFinishedSignal>(OnDesignEventFinished);
        bus.Subscribe<CascadeProgressModelRemovedSignal>(OnCascadeRemoved);
        bus.Subscribe<AlbumEventFinishedSignal>(OnAlbumFinished);
        bus.Subscribe<TournamentFinishedSignal>(OnTournamentFinished);
        bus.Subscribe<FastEventRefreshUISignal>(signal => OnTimerEnded(GameEventType.FastEvent, signal.eventTimerFinished));
        bus.Subscribe<OneHourEventRefreshUISignal>(signal => OnTimerEnded(GameEventType.OneHourEvent, signal.eventTimerFinished));
        bus.Subscribe<PowerUpEventRefreshUISignal>(signal => OnTimerEnded(GameEventType.PowerUpEvent, signal.eventTimerFinished));
        bus.Subscribe<BattleRoyaleEventRefreshUISignal>(signal => OnTimerEnded(GameEventType.BattleRoyaleEvent, signal.eventTimerFinished));
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    private void OnEventStarted() => _eventStarted = true;

    /// <summary>A new design event is not finished, whatever an earlier one of this run left behind.</summary>
    private void OnDesignEventStarted()
    {
        _eventStarted = true;
        _isDesignEventFinished = false;
        _temporaryDataBuffer.ClearBuffer(DesignEventFinishedKey);
    }

    private void OnDesignEventFinished()
    {
        _temporaryDataBuffer.SetBuffer(DesignEventFinishedKey, 1);
        _isDesignEventFinished = true;
    }

    private void OnCascadeRemoved()
    {
        _temporaryDataBuffer.SetBuffer(GameEventType.MergeEvent.CompleteTriggerKey(), 1);
        _isMergeEventFinished = _eventEnded = true;
    }

    private void OnAlbumFinished()
    {
        _temporaryDataBuffer.SetBuffer(GameEventType.CollectibleCards.CompleteTriggerKey(), 1);
        _isCollectibleCardsFinished = _eventEnded = true;
    }

    private void OnTournamentFinished() => OnTimerEnded(GameEventType.Tournament, true);

    private void OnTimerEnded(GameEventType type, bool timerFinished)
    {
        if (!timerFinished)
            return;

        _eventEnded = true;
        _temporaryDataBuffer.SetBuffer(type.CompleteTriggerKey(), 1);
    }
}
