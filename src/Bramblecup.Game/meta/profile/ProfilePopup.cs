namespace Bramblecup.Meta;

/// <summary>Shows a player's profile.</summary>
[Dormant]
public sealed class ProfilePopup : BasePopup;
