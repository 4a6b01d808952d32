namespace Bramblecup.Events;

/// <summary>Runs the season pass.</summary>
[Dormant]
public sealed class VipPassEventManager : DormantService, IGameEvent
{
    public GameEventType GameEventType => GameEventType.VipPassEvent;

    public bool RequireCompleteAction() => false;

    public bool RequireStartAction() => false;

    public bool IsEventActive() => false;

    public bool TryActivateVipTicketFromCompensation() => false;

    public int? CurrentEventId => null;

    public bool IsFinished => false;

    public int Stage => 0;

    public int LastShownStage => 0;

    public void CheckOldCompensation()
    {
    }

    public bool IsVip() => false;

    public void CheckVipPassEvent(bool isGameStart)
    {
    }
}
