namespace Bramblecup.Meta;

/// <summary>A person on the map.</summary>
[Dormant]
public sealed class Character : Component;
