using Match3;

namespace Bramblecup.Events;

/// <summary>The fast race's side of a level: each win that counts for events moves the player on, until the race can be completed.</summary>
public sealed class FastEventLevel : ILevelEvent
{
    [Inject] private readonly FastEventManager _fastEvent = null!;

    public void ListenFor(Listeners.EventTriggerListener triggers)
    {
        triggers.StartsWith<FastEventStartedSignal>();
        triggers.EndsWith<FastEventRefreshUISignal>(GameEventType.FastEvent, signal => signal.eventTimerFinished);
    }

    public void Win(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        int id = _fastEvent.HasJoinedAnyEvent();
        if (id != 0 && !_fastEvent.CheckEventTimeoutById(id) && play.Level.type.CanCollectEventReward() && !_fastEvent.EventCanBeCompleted(id))
            _fastEvent.PlayerSuccess();
    }
}
