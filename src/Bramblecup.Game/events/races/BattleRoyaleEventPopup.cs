namespace Bramblecup.Events;

/// <summary>Shows the battle royale's course.</summary>
[Dormant]
public sealed class BattleRoyaleEventPopup : BasePopup;
