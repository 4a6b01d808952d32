namespace Bramblecup.Social;

/// <summary>The hub's league tab: the clan's league and what each place of the race gives.</summary>
[Dormant]
public sealed class ClanLeagueTab : ClanPopupTab;
