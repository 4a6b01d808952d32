/*
 * Presents the power-up race under its event type and holds no state: joined and timeout checks
 * give false, rank and score stay 0, and AddScore leaves them so.
 */
namespace Bramblecup.Events;

/// <summary>Runs the race for making power-ups of one kind.</summary>
[Dormant]
public sealed class PowerUpEventManager : IGameEvent
{
    public GameEventType GameEventType => GameEventType.PowerUpEvent;

    public bool RequireCompleteAction() => false;

    public bool RequireStartAction() => false;

    public bool IsJoinedCurrentEvent() => false;

    public bool CheckCurrentEventTimeout() => false;

    public int GetPlayerRank() => 0;

    public int GetPlayerScore() => 0;

    public void AddScore(int score)
    {
    }
}
