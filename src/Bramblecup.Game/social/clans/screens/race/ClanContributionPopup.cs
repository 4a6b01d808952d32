namespace Bramblecup.Social;

/// <summary>What each member brought to the clan's race.</summary>
[Dormant]
public sealed class ClanContributionPopup : BasePopup;
