namespace Bramblecup.Meta;

/// <summary>A dish that the cafe serves.</summary>
[Dormant]
public sealed class Food;
