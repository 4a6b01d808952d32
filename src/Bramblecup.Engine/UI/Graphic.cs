namespace Bramblecup.Engine.UI;

/// <summary>Something that fills its node's rectangle on a canvas.</summary>
public abstract class Graphic : Component, ITintable
{
    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether the rectangle stops the pointer, however transparent the picture is.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draws in the node's space, in the colour that the groups above have faded.</summary>
    protected internal abstract void Draw(DrawContext context, Color color);
}

/// <summary>An invisible rectangle that stops the pointer.</summary>
public sealed class HitArea : Graphic
{
    protected internal override void Draw(DrawContext context, Color color)
    {
    }
}
