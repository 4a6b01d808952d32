namespace Bramblecup.Social;

/// <summary>Opens the clan screen that fits the player: the own clan, the way in, or a notice that clans cannot be reached.</summary>
[Dormant]
public sealed class ClanScreenOpener
{
    public void Open()
    {
    }
}
