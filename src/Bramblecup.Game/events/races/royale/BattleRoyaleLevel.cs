using Match3;

namespace Bramblecup.Events;

/// <summary>
/// The battle royale's side of a level: a level entered while the player is in a running stage times them out until they win it, and a
/// win moves them on a stage.
/// </summary>
public sealed class BattleRoyaleLevel : ILevelEvent
{
    [Inject] private readonly BattleRoyaleManager _battleRoyale = null!;

    public void ListenFor(Listeners.EventTriggerListener triggers) =>
        triggers.EndsWith<BattleRoyaleEventRefreshUISignal>(GameEventType.BattleRoyaleEvent, signal => signal.eventTimerFinished);

    /// <summary>A running race of the player's plays on its own board: the plain frame and the arena's background.</summary>
    public bool DressesBoard() =>
        _battleRoyale.IsJoinedAndActive(_battleRoyale.currentEventInfo) && !_battleRoyale.IsCompleted()
        && _battleRoyale.GetRemainingTime(_battleRoyale.currentEventInfo) > 0;

    public void Enter(LevelPlay play)
    {
        if (play.Level.type.IsFixedLevelType() || !IsInBattleRoyale())
            return;

        _battleRoyale.hasStartedLevelWhenJoined = true;
        _battleRoyale.TimeoutPlayer(true);
    }

    public void Win(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        if (play.Level.type.IsFixedLevelType() || !_battleRoyale.hasStartedLevelWhenJoined || _battleRoyale.currentEventInfo is not { } info)
            return;

        _battleRoyale.CheckAndAdvanceStage();
        _battleRoyale.hasStartedLevelWhenJoined = false;
        if (_battleRoyale.EventEndStageReached(info))
            play.ReturnToCafe();
    }

    public void Lose(LevelPlay play, bool wasPlayed)
    {
        if (play.Level.type.IsFixedLevelType())
            return;

        _battleRoyale.CheckAndTimeoutPlayer();
        _battleRoyale.hasStartedLevelWhenJoined = false;
    }

    private bool IsInBattleRoyale() => _battleRoyale.currentEventInfo is { } info
        && _battleRoyale.IsJoinedAndActive(info)
        && !_battleRoyale.IsCompleted()
        && !_battleRoyale.EventRanOutOfTime(info);
}
