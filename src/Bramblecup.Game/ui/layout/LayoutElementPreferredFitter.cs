namespace Bramblecup.UI;

/// <summary>An element of a fixed shape, whose width follows the height that its parent's layout gives a cell.</summary>
public abstract class LayoutElementPreferredFitter : LayoutElement
{
    /// <summary>Width over height.</summary>
    public float AspectRatio { get; init; } = 1;

    /// <summary>Null while the parent has not the layout that this kind of element needs.</summary>
    protected abstract float? GetCellHeight();

    protected override void OnMeasure(Axis axis)
    {
        if (GetCellHeight() is { } height)
            (PreferredWidth, PreferredHeight) = (AspectRatio * height, height);
    }
}

/// <summary>An item of an <see cref="ItemAspectBoundGridLayout"/>. The first item's shape is that of every cell.</summary>
public sealed class GridElementPreferredFitter : LayoutElementPreferredFitter
{
    protected override float? GetCellHeight() => Node.Parent?.Get<ItemAspectBoundGridLayout>()?.GetCellSize().Y;
}

/// <summary>An item that is as high as its row.</summary>
public sealed class HorizontalElementPreferredFitter : LayoutElementPreferredFitter
{
    protected override float? GetCellHeight() => Node.Parent?.Get<RowLayout>()?.Node.Height;
}
