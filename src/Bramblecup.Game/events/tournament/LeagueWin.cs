namespace Bramblecup.Events;

/// <summary>What a won level gave the crown race and the clan race: the race's points, its start reward once committed, and the clan's points.</summary>
public sealed class LeagueWin
{
    public ExchangeData? Points { get; set; }

    /// <summary>Joining with this win committed the race's start reward, which the success popup shows and hands over.</summary>
    public bool StartRewardCommitted { get; set; }

    public int ClanRaceScore { get; set; }
}
