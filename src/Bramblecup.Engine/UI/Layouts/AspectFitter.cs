namespace Bramblecup.Engine.UI;

/// <summary>Keeps its node at one shape, as large as fits inside the parent or just large enough to cover it.</summary>
public sealed class AspectFitter : LayoutController
{
    /// <summary>Width over height.</summary>
    public float Ratio { get; set => Layout.Set(ref field, value); } = 1;

    public bool CoverParent { get; set => Layout.Set(ref field, value); }

    protected internal override void Arrange(Axis axis)
    {
        Vector2 room = Node.Parent?.Size ?? Node.Size;
        float height = CoverParent ? Math.Max(room.Y, room.X / Ratio) : Math.Min(room.Y, room.X / Ratio);
        Node.Size = new Vector2(height * Ratio, height);
    }

    protected override int Signature() => HashCode.Combine(Ratio, CoverParent, Node.Parent?.Size);
}
