/*
 * Presents the fast race to the event system under its type, with fixed answers: no start or
 * completion step is required, no race is joined, and wins and routine calls change no state.
 */
namespace Bramblecup.Events;

/// <summary>Runs the race to win a number of levels first.</summary>
[Dormant]
public sealed class FastEventManager : IGameEvent
{
    public GameEventType GameEventType => GameEventType.FastEvent;

    public bool RequireCompleteAction() => false;

    public bool RequireStartAction() => false;

    public int HasJoinedAnyEvent() => 0;

    public bool CheckEventTimeoutById(int id) => false;

    public bool EventCanBeCompleted(int id) => false;

    public void PlayerSuccess()
    {
    }

    public void FastEventRoutine(bool isSceneLoad, bool useBuffer)
    {
    }
}
