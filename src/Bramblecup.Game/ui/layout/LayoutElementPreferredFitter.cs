namespace Bramblecup.UI;

/// <summary>An element of a fixed shape, whose width follows the height that its parent's layout gives a cell.</summary>
public abstract class LayoutElementPreferredFitter : LayoutElement
{
    /// <summary>Width over height.</summary>
    public float AspectRatio { get; init; } = 1;

    /// <summary>Whether the parent has the layout that this kind of element needs; until it has, the element keeps its size.</summary>
    protected abstract bool IsInitializable();

    /// <summary>The height of a cell of the parent's layout. Asked only while <see cref="IsInitializable"/> holds.</summary>
    protected abstract float GetCellHeight();

    /// <summary>Each layout pass measures again, so the element follows its parent when the window is resized.</summary>
    protected override void OnMeasure(Axis axis)
    {
        if (!IsInitializable())
            return;

        float height = GetCellHeight();
        (PreferredWidth, PreferredHeight) = (AspectRatio * height, height);
    }
}

/// <summary>An item of an <see cref="ItemAspectBoundGridLayout"/>. The first item's shape is that of every cell.</summary>
public sealed class GridElementPreferredFitter : LayoutElementPreferredFitter
{
    protected override bool IsInitializable() => Node.Parent?.Get<ItemAspectBoundGridLayout>() is not null;

    protected override float GetCellHeight() => Node.Parent!.Require<ItemAspectBoundGridLayout>().GetCellSize().Y;
}

/// <summary>An item that is as high as its row.</summary>
public sealed class HorizontalElementPreferredFitter : LayoutElementPreferredFitter
{
    protected override bool IsInitializable() => Node.Parent?.Get<RowLayout>() is not null;

    protected override float GetCellHeight() => Node.Parent!.Height;
}
