namespace Bramblecup.Social;

/// <summary>Shows the clan race's standings.</summary>
[Dormant]
public sealed class ClanRacePopup : BasePopup;
