namespace Bramblecup.Social;

/// <summary>Invites the player to secure the save by connecting an account.</summary>
[Dormant]
public sealed class SaveProgressPopup : BasePopup;
