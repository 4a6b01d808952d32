namespace Bramblecup.UI;

/// <summary>A marker with no data and no behaviour of its own.</summary>
public sealed class AlphaSetter : Component;
