namespace Bramblecup.Meta;

/// <summary>Lives that the cafe's people send to the inbox.</summary>
[Dormant]
public sealed class InboxLifeManager : DormantService
{
    public bool IsMessageReceived => false;

    public bool IsRewardReady() => false;

    public int RemainingLifeCount => 0;
}
