namespace Bramblecup.Engine.UI;

/// <summary>Rich text among the sprites of the world. Its style is in canvas units, a hundred to the world unit.</summary>
public sealed class WorldLabel : Renderer, ITintable
{
    public WorldLabel()
    {
        Block.Owner = this;
        Size = new Vector2(2, 1);
    }

    public TextBlock Block { get; } = new();

    public string Text { get => Block.Text; set => Block.Text = value; }

    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;

    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    /// <summary>Setting it also sets the colour.</summary>
    public TextStyle Style
    {
        get => Block.Style;
        set => (Block.Style, Color) = (value, value.Color);
    }

    /// <summary>The box around the node in which the text wraps and shrinks, in world units.</summary>
    public Vector2 Size
    {
        get => Block.Box.Size / Canvas.UnitsPerWorldUnit;
        set
        {
            Vector2 size = value * Canvas.UnitsPerWorldUnit;
            Block.Box = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        }
    }

    internal override bool TryDescribe(List<Look> looks, float alpha)
    {
        if (!Block.ShowsAllItsPictures())
            return false;

        looks.Add(new Look(this, null, Node.DrawStamp, 0, alpha, Node.PriorDrawStamp));
        return true;
    }

    protected internal override void Draw(DrawContext context)
    {
        context.SetTransform(Matrix4x4.CreateScale(1 / Canvas.UnitsPerWorldUnit) * Node.WorldMatrix);
        Block.Draw(context, Color);
    }
}
