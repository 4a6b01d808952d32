namespace Bramblecup.Meta;

/// <summary>The story has moved on to another area of the map.</summary>
public sealed class ActiveAreaChangedSignal;
