namespace Bramblecup.Social;

/// <summary>What the player has been shown of a season of the clan race.</summary>
[Dormant]
public sealed class ClanRaceCounterExtra
{
    public long SeasonId;

    public bool MenuStartShown;

    public bool MenuFinishShown;
}
