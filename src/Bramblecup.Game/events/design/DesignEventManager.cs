namespace Bramblecup.Events;

/// <summary>Runs the event in which level scores renovate a place of its own.</summary>
[Dormant]
public sealed class DesignEventManager : IGameEvent
{
    public GameEventType GameEventType => GameEventType.DesignEvent;

    public bool RequireCompleteAction() => false;

    public bool RequireStartAction() => false;

    public bool IsDesignEventActive() => false;

    public void Commit(int amount)
    {
    }

    public DesignEventStatus Status => DesignEventStatus.None;

    public void AddStatus(DesignEventStatus status)
    {
    }

    public void AdoptCurrentEvent()
    {
    }
}
