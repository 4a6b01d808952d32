namespace Bramblecup.Meta;

/// <summary>The story has moved on to another area of the map, through the quest that became new there.</summary>
public sealed record ActiveAreaChangedSignal(int ActiveAreaNo, ActiveQuest Quest);
