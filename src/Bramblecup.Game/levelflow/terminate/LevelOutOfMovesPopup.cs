namespace Bramblecup.LevelFlow;

/// <summary>Offers more moves for a lost level.</summary>
[Dormant]
public sealed class LevelOutOfMovesPopup : BasePopup;
