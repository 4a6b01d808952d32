using Bramblecup.Cards;
using Match3;

namespace Listeners;

/// <summary>
/// Notes the live events that start or end while a level is played, so that the level's end can send the player to the main scene,
/// where an ended event hands out its rewards. An ended event leaves its "_trigger_complete" flag in the shared buffer for the
/// main scene's button of that event. The live events name their own signals, through <see cref="ILevelEvent.ListenFor"/>.
/// </summary>
public sealed class EventTriggerListener : Component
{
    public const string DesignEventFinishedKey = "DesignEventFinished";

    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly List<ILevelEvent> _events = null!;

    /// <summary>Ends the subscriptions whose handlers hold an event's own part, which are no methods of this listener.</summary>
    private readonly List<Action> _endings = [];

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

        bus.Subscribe<ChainOfferStartSignal>(OnEventStarted);
        bus.Subscribe<CascadeProgressModelCreatedSignal>(OnEventStarted);
        bus.Subscribe<AlbumEventStartedSignal>(OnEventStarted);
        bus.Subscribe<CascadeProgressModelRemovedSignal>(OnCascadeRemoved);
        bus.Subscribe<AlbumEventFinishedSignal>(OnAlbumFinished);
        foreach (var levelEvent in _events)
            levelEvent.ListenFor(this);
    }

    /// <summary>An event started at this signal.</summary>
    public void StartsWith<TSignal>() => _signalBus?.Subscribe<TSignal>(OnEventStarted);

    /// <summary>An event started at this signal, and an earlier one's finish, kept for the cafe, is forgotten.</summary>
    public void StartsAnewWith<TSignal>() => _signalBus?.Subscribe<TSignal>(OnDesignEventStarted);

    /// <summary>An event finished at this signal; the finish is kept for the cafe until the event starts anew.</summary>
    public void FinishesWith<TSignal>() => _signalBus?.Subscribe<TSignal>(OnDesignEventFinished);

    /// <summary>The event of this type ended at this signal when <paramref name="timerFinished"/> says that its time ran out.</summary>
    public void EndsWith<TSignal>(GameEventType type, Func<TSignal, bool> timerFinished)
    {
        if (_signalBus is not { } bus)
            return;

        Action<TSignal> handler = signal => OnTimerEnded(type, timerFinished(signal));
        bus.Subscribe(handler);
        _endings.Add(() => bus.Unsubscribe(handler));
    }

    protected override void OnDestroy()
    {
        _signalBus?.UnsubscribeAll(this);
        _endings.ForEach(end => end());
        _endings.Clear();
    }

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

    private void OnTimerEnded(GameEventType type, bool timerFinished)
    {
        if (!timerFinished)
            return;

        _eventEnded = true;
        _temporaryDataBuffer.SetBuffer(type.CompleteTriggerKey(), 1);
    }
}
