namespace Bramblecup.Events;

/// <summary>The schedule and stages of one battle royale.</summary>
[Dormant]
public sealed class BattleRoyaleEventInfo;
