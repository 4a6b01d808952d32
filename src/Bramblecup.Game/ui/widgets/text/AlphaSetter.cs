namespace Bramblecup.UI;

/// <summary>Marks a picture or text whose opacity a tween sets, such as a notice that fades in; it has no data and no behaviour of its own.</summary>
public sealed class AlphaSetter : Component;
