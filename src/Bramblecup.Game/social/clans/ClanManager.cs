namespace Bramblecup.Social;

/// <summary>Holds the player's clan.</summary>
[Dormant]
public sealed class ClanManager
{
    public bool HasClan => false;
}
