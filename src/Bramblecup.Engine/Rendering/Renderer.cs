namespace Bramblecup.Engine.Rendering;

/// <summary>Anything that is drawn. A renderer does no work until a picture is asked for.</summary>
public abstract class Renderer : SortedComponent
{
    private Material? _ownMaterial;

    /// <summary>The material, shared with whoever else holds it; null draws plainly.</summary>
    public Material? Material { get; set => SetDrawn(ref field, value); }

    /// <summary>A copy of <see cref="Material"/> that only this renderer uses, made on first use, so that it is safe to change.</summary>
    public Material OwnMaterial
    {
        get
        {
            if (_ownMaterial is null || _ownMaterial != Material)
                Material = _ownMaterial = Material?.Copy() ?? new Material();

            return _ownMaterial;
        }
    }

    public MaskInteraction MaskInteraction { get; set => SetDrawn(ref field, value); }

    /// <summary>Whether it is an interface canvas, which itself draws the other renderers under it, in hierarchy order.</summary>
    public virtual bool IsCanvas => false;

    /// <summary>Whether it is drawn after every camera, with screen pixels for world units.</summary>
    public virtual bool IsOverlay => false;

    /// <summary>False for a nested canvas that its parent draws.</summary>
    public virtual bool IsSorted => true;

    /// <summary>The one camera that draws it; null leaves it to every camera that sees its node's layer.</summary>
    public virtual Camera? OnlyCamera => null;

    /// <summary>The local rectangle that it stays within, when that is known.</summary>
    public virtual Rect? LocalBounds => null;

    /// <summary>Whether any of <see cref="LocalBounds"/> falls on the screen under a camera's world-to-screen matrix; true when unknown.</summary>
    internal bool IsOnScreen(in Matrix4x4 worldToScreen)
    {
        if (LocalBounds is not { } rect)
            return true;

        var space = Node.WorldMatrix * worldToScreen;
        var centre = Vector3.Transform(rect.Center.ToVector3(), space);
        var half = (Vector3.Abs(Vector3.TransformNormal(new Vector3(rect.Width, 0, 0), space))
            + Vector3.Abs(Vector3.TransformNormal(new Vector3(0, rect.Height, 0), space))) / 2;
        return centre.X + half.X > 0 && centre.Y + half.Y > 0 && centre.X - half.X < Screen.Width && centre.Y - half.Y < Screen.Height;
    }

    /// <summary>Orders renderers outside groups as they are drawn, ignoring distance: positive when the first lies on top.</summary>
    public static int CompareDrawOrder(Renderer first, Renderer second) => DrawRank(first).CompareTo(DrawRank(second));

    /// <summary>
    /// Adds what it would draw now, at an opacity, so that a kept picture of it is used only while that stays the same. False for
    /// what changes by itself, and for what it cannot describe: it is then drawn every frame.
    /// </summary>
    internal virtual bool TryDescribe(List<Look> looks, float alpha) => false;

    /// <summary>Draws it; the context's transform is already the node's.</summary>
    protected internal abstract void Draw(DrawContext context);

    private static (bool, float, int, int) DrawRank(Renderer renderer) =>
        (renderer.IsOverlay, renderer.IsOverlay ? 0 : renderer.OnlyCamera?.Depth ?? 0, renderer.SortingLayerId, renderer.SortingOrder);
}
