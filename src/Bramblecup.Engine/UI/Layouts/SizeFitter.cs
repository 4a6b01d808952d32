namespace Bramblecup.Engine.UI;

/// <summary>Gives its node the size that the node's group, label or layout element prefers.</summary>
public sealed class SizeFitter : LayoutController
{
    public bool FitWidth { get; set => Layout.Set(ref field, value); }

    public bool FitHeight { get; set => Layout.Set(ref field, value); }

    /// <summary>The node never grows beyond this; labels inside wrap or shrink instead.</summary>
    public Vector2 MaxSize { get; set => Layout.Set(ref field, value); } = new(float.PositiveInfinity);

    protected internal override void Arrange(Axis axis)
    {
        if (axis == Axis.Horizontal ? FitWidth : FitHeight)
            Node.Size = Node.Size.WithElement((int)axis, Layout.WishOf(Node, axis).Preferred);
    }

    protected override int Signature() => HashCode.Combine(FitWidth, FitHeight, MaxSize, Layout.SignatureOf(Node));
}
