namespace Bramblecup.Economy;

/// <summary>Rewards a player who has been away for long.</summary>
[Dormant]
public sealed class ComebackManager : DormantService
{
    public void AskForComebackReward()
    {
    }
}
