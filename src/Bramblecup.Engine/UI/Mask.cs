namespace Bramblecup.Engine.UI;

/// <summary>Limits where the descendants of its node are drawn and hit.</summary>
public abstract class Mask : Component
{
    internal abstract bool LetsThrough(Vector2 localPoint);

    /// <summary>
    /// Whether the mask lets nothing of its descendants reach the target, as where its rectangle lies wholly outside what is drawn
    /// of it, such as an avatar on a line of a long list scrolled out of its view: they need not be walked or drawn at all.
    /// </summary>
    internal abstract bool HidesAll(DrawContext context);

    internal abstract void Begin(DrawContext context);

    internal abstract void End(DrawContext context);
}

/// <summary>Cuts descendants to the node's rectangle. Much cheaper than a <see cref="PictureMask"/>.</summary>
public sealed class RectMask : Mask
{
    public Padding Padding { get; set => SetDrawn(ref field, value); }

    internal override bool LetsThrough(Vector2 localPoint) => Padding.Shrink(Node.Rect).Contains(localPoint);

    internal override bool HidesAll(DrawContext context)
    {
        context.SetTransform(Node.WorldMatrix);
        return context.IsClippedAway(Padding.Shrink(Node.Rect));
    }

    internal override void Begin(DrawContext context)
    {
        context.SetTransform(Node.WorldMatrix);
        context.PushClip(Padding.Shrink(Node.Rect));
    }

    internal override void End(DrawContext context) => context.Pop();
}

/// <summary>Cuts descendants to the shape of the image on its node.</summary>
public sealed class PictureMask : Mask
{
    /// <summary>Whether the image is drawn as well as used for its shape.</summary>
    public bool ShowPicture { get; set => SetDrawn(ref field, value); } = true;

    /// <summary>Makes the shape a hole. A first child with the inverse-mask material asks for the same.</summary>
    public bool Inverse { get; set => SetDrawn(ref field, value); }

    private bool IsHole =>
        Inverse || (Node.Children.Count > 0 && Node.Children[0].Get<Image>()?.Material?.Effect == MaterialEffect.InverseMask);

    internal override bool LetsThrough(Vector2 localPoint) => Node.Rect.Contains(localPoint) != IsHole;

    /// <summary>A hole lets its descendants through everywhere but in its shape, so only a shape that keeps them in can hide them all.</summary>
    internal override bool HidesAll(DrawContext context)
    {
        if (IsHole)
            return false;

        context.SetTransform(Node.WorldMatrix);
        return context.IsClippedAway(Node.Rect);
    }

    internal override void Begin(DrawContext context)
    {
        context.SetTransform(Node.WorldMatrix);
        context.PushLayer(IsHole ? null : Node.Rect);
    }

    internal override void End(DrawContext context)
    {
        context.SetTransform(Node.WorldMatrix);
        context.PushMaskShape(IsHole);
        Node.Get<Graphic>()?.Draw(context, Color.White);
        context.Pop();
        context.Pop();
    }
}
