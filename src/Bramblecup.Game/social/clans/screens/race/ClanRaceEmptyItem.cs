namespace Bramblecup.Social;

/// <summary>
/// An empty row of the race's list that keeps the own clan's place, under the row that floats over the list. It can grow or shrink,
/// and the rows around it move with it.
/// </summary>
public sealed class ClanRaceEmptyItem : Component
{
    /// <summary>The list's layout, laid out again at every step of a change of height.</summary>
    public LayoutGroup? LayoutGroup { get; set; }

    /// <summary>The height that <see cref="SetHeight()"/> goes to.</summary>
    public float size { get; set; }

    /// <summary>The seconds that <see cref="SetHeight()"/> takes.</summary>
    public float selfTime { get; set; } = 1;

    /// <summary>The row's height, as the list lays it out.</summary>
    public float Height
    {
        get => Node.Height;
        set
        {
            Node.Height = value;
            if (Node.Get<LayoutElement>() is { } element)
                element.PreferredHeight = value;
        }
    }

    public void Init(LayoutGroup layoutGroup) => LayoutGroup = layoutGroup;

    /// <summary>Grows or shrinks the row to a height, its width kept.</summary>
    public Tween SetHeight(float height, float seconds) =>
        Tween.To(() => Height, value =>
        {
            Height = value;
            if (LayoutGroup is { IsDestroyed: false } group)
                Layout.RebuildNow(group.Node);
        }, height, seconds).SetEase(Ease.InOutCubic).SetTarget(this);

    public Tween SetHeight() => SetHeight(size, selfTime);
}
