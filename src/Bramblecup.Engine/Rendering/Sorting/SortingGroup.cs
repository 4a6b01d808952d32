namespace Bramblecup.Engine.Rendering;

/// <summary>
/// Sorts everything on and under its node as one picture; the members' own layers and orders count only among themselves. A sprite mask
/// inside a group affects only that group.
/// </summary>
public sealed class SortingGroup : SortedComponent;
