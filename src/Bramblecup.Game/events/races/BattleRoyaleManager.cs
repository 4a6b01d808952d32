/*
 * Answers every question about the battle royale with a fixed value: nobody is joined, nothing is
 * completed and no time remains. The methods for timeouts, stages and the routine change nothing,
 * so the two public fields hold only what other code writes to them.
 */
namespace Bramblecup.Events;

/// <summary>Runs the event in which one lost level puts the player out.</summary>
[Dormant]
public sealed class BattleRoyaleManager : IGameEvent
{
    public BattleRoyaleEventInfo? currentEventInfo;
    public bool hasStartedLevelWhenJoined;

    public GameEventType GameEventType => GameEventType.BattleRoyaleEvent;

    public bool RequireCompleteAction() => false;

    public bool RequireStartAction() => false;

    public bool IsJoinedAndActive(BattleRoyaleEventInfo? info) => false;

    public bool IsCompleted() => false;

    /// <summary>
    /// True whatever the occurrence, in line with the 0 from GetRemainingTime.
    /// </summary>
    public bool EventRanOutOfTime(BattleRoyaleEventInfo info) => true;

    public int GetRemainingTime(BattleRoyaleEventInfo? info) => 0;

    public bool EventEndStageReached(BattleRoyaleEventInfo info) => false;

    public void TimeoutPlayer(bool timeout)
    {
    }

    public void CheckAndTimeoutPlayer()
    {
    }

    public void CheckAndAdvanceStage()
    {
    }

    public void BattleRoyaleEventRoutine(bool fromPreloader, bool useBuffer)
    {
    }
}
