namespace Bramblecup.LevelFlow;

/// <summary>Offers a serving level.</summary>
[Dormant]
public sealed class ServingLevelPopup : BasePopup;
