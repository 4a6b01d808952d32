namespace Bramblecup.Social;

/// <summary>The best clans of the season.</summary>
[Dormant]
public sealed class ClanLeaderboardTab : ClanPopupTab;
