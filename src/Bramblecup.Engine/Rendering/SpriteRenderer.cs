namespace Bramblecup.Engine.Rendering;

/// <summary>Draws a sprite in its node's x/y plane, hanging from the sprite's pivot.</summary>
public sealed class SpriteRenderer : Renderer, ITintable
{
    private Vector2? _size;

    public Sprite? Sprite { get; set => SetDrawn(ref field, value); }

    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool FlipX { get; set => SetDrawn(ref field, value); }

    public bool FlipY { get; set => SetDrawn(ref field, value); }

    public SpriteDrawMode DrawMode { get; set => SetDrawn(ref field, value); }

    /// <summary>The size in local units: the sprite's own until it is set.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.Size ?? Vector2.Zero;
        set => SetDrawn(ref _size, value);
    }

    /// <summary>Shows only a part of the sprite; null shows it all.</summary>
    public Fill? Fill { get; set => SetDrawn(ref field, value); }

    public override Rect? LocalBounds
    {
        get
        {
            var rect = Sprite?.RectAt(Size) ?? default;
            return new Rect(FlipX ? -rect.X - rect.Width : rect.X, FlipY ? -rect.Y - rect.Height : rect.Y, rect.Width, rect.Height);
        }
    }

    /// <summary>The box around the picture in the world.</summary>
    public Bounds Bounds => BoundsIn(Node.WorldMatrix);

    /// <summary>Whether some camera has the picture in view. It is worked out when asked, so it also holds without a window.</summary>
    public bool IsVisible
    {
        get
        {
            if (Sprite is null || !Enabled || !Node.ActiveInHierarchy)
                return false;

            for (int i = 0; i < Camera.All.Count; i++)
            {
                if (IsInView(Camera.All[i]))
                    return true;
            }

            return false;
        }
    }

    internal override bool TryDescribe(List<Look> looks, float alpha)
    {
        if (Material is { IsTimed: true })
            return false;

        looks.Add(new Look(this, Sprite?.Texture.Image, Node.DrawStamp, Material?.Version ?? 0, alpha, Node.PriorDrawStamp));
        return true;
    }

    protected internal override void Draw(DrawContext context)
    {
        if (Sprite is null)
            return;

        if (FlipX || FlipY)
            context.SetTransform(Matrix4x4.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1, 1) * Node.WorldMatrix);

        var rect = Sprite.RectAt(Size);
        float unitsPerPixel = DrawMode == SpriteDrawMode.Simple ? 0 : 1 / Sprite.PixelsPerUnit;
        if (Fill is { } fill)
            context.DrawFilled(Sprite, rect, fill, Color, Material, unitsPerPixel);
        else if (DrawMode == SpriteDrawMode.Tiled)
            context.DrawTiled(Sprite, rect, unitsPerPixel, Color, Material);
        else
            context.DrawSliced(Sprite, rect, unitsPerPixel, Color, Material);
    }

    private bool IsInView(Camera camera) => camera.Sees(Node) && IsOnScreen(camera.WorldToScreen);

    private Bounds BoundsIn(in Matrix4x4 space)
    {
        var rect = LocalBounds.GetValueOrDefault();
        var centre = Vector3.Transform(rect.Center.ToVector3(), space);
        var across = Vector3.TransformNormal(new Vector3(rect.Width, 0, 0), space);
        var up = Vector3.TransformNormal(new Vector3(0, rect.Height, 0), space);
        return new Bounds(centre, Vector3.Abs(across) + Vector3.Abs(up));
    }
}
