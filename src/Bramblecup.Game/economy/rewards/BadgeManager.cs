namespace Bramblecup.Economy;

/// <summary>Counts what the player has not seen yet.</summary>
[Dormant]
public sealed class BadgeManager : DormantService
{
    public void AddBadge(string name)
    {
    }
}
