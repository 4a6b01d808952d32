using Bramblecup.UI;

namespace UI.Tournament;

/// <summary>
/// An empty stretch of the standings, as wide as a row, that holds a place for the player's own row, which is drawn over the list. Its
/// height can grow or shrink over a time, the list laid out again at every step so that the rows below follow.
/// </summary>
public sealed class TournamentEmptyItem : Component
{
    /// <summary>The list whose layout follows the placeholder's height.</summary>
    public Node? LayoutGroup { get; private set; }

    /// <summary>The height that <see cref="SetHeight()"/> goes to.</summary>
    public float size;

    /// <summary>The seconds that <see cref="SetHeight()"/> takes.</summary>
    public float selfTime = 1;

    public void Init(Node layoutGroup) => LayoutGroup = layoutGroup;

    /// <summary>Goes to <see cref="size"/> over <see cref="selfTime"/>.</summary>
    public Tween SetHeight() => SetHeight(size, selfTime);

    public Tween SetHeight(float height, float time)
    {
        float from = Node.Height;
        return Tween.Value(0, 1, time, t => SetHeightNow(from + ((height - from) * t))).SetEase(Ease.InOutCubic).SetUnscaled();
    }

    /// <summary>Takes the height at once; the list is laid out again.</summary>
    public void SetHeightNow(float height)
    {
        var element = Node.GetOrAdd<LayoutElement>();
        (element.MinHeight, element.PreferredHeight) = (height, height);
        Node.Height = Math.Max(0, height);
        if (LayoutGroup is { } list)
            Layout.RebuildNow(list);
    }

    /// <summary>A placeholder of a width and height in a list.</summary>
    public static TournamentEmptyItem Create(string name, float width, float height, Node layoutGroup)
    {
        var item = new TournamentEmptyItem { size = height };
        new Node(name).Sized(width, height).Add(item);
        item.Init(layoutGroup);
        return item;
    }
}
