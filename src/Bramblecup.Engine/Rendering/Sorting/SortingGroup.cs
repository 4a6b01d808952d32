namespace Bramblecup.Engine.Rendering;

/// <summary>
/// Sorts everything on and under its node as one picture; the members' own layers and orders count only among themselves. A sprite mask
/// inside a group affects only that group.
/// </summary>
public sealed class SortingGroup : SortedComponent
{
    /// <summary>
    /// The list that its members are gathered in, frame after frame, so that it keeps the room the group needs; a list shared among
    /// groups in turn grew again whenever a group got one that a smaller group had used. Taken with the group, not in the frame that
    /// first draws it.
    /// </summary>
    internal DrawList? Members { get; set; } = DrawList.ForGroup();

    protected override void OnDestroy() => DrawList.GiveBack(this);
}
