/*
 * Presents the hour-long race under its event type with fixed answers: not joined, not timed out,
 * rank and score 0. AddScore keeps nothing, so the score reads 0 after it too.
 */
namespace Bramblecup.Events;

/// <summary>Runs the hour-long race for drops caught by rainbows.</summary>
[Dormant]
public sealed class OneHourEventManager : IGameEvent
{
    public GameEventType GameEventType => GameEventType.OneHourEvent;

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
