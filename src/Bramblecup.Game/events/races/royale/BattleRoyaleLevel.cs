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
    public bool DressesBoard() => _battleRoyale.IsRacingNow();

    public void Enter(LevelPlay play)
    {
        if (!play.Level.type.IsFixedLevelType())
            _battleRoyale.EnterLevel();
    }

    public void Win(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        if (!play.Level.type.IsFixedLevelType() && _battleRoyale.WinLevel())
            play.ReturnToCafe();
    }

    public void Lose(LevelPlay play, bool wasPlayed)
    {
        if (!play.Level.type.IsFixedLevelType())
            _battleRoyale.LoseLevel();
    }
}
