namespace Bramblecup.Messaging;

/// <summary>Invites the player to become a tester.</summary>
[Dormant]
public sealed class BecomeTesterPopup : BasePopup;
