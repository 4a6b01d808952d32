using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>
/// What a <see cref="Renderer"/> draws with. Rectangles are local to the last <see cref="SetTransform"/>, y up. Every push needs its
/// <see cref="Pop"/>.
/// </summary>
public sealed partial class DrawContext
{
    private static readonly SKPaint KeepInside = new() { BlendMode = SKBlendMode.DstIn };
    private static readonly SKPaint KeepOutside = new() { BlendMode = SKBlendMode.DstOut };

    private SKMatrix _matrix;

    internal DrawContext()
    {
    }

    /// <summary>The camera that is drawing; null for overlays, whose world units are screen pixels.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Multiplies the opacity of everything drawn.</summary>
    public float Alpha { get; private set; } = 1;

    /// <summary>The still trees of the interface that this drawing copies from kept pictures; null where it draws them all.</summary>
    internal KeptPieces? Pieces { get; private set; }

    /// <summary>The target. Its matrix is the local space with y negated, which is the way up for pictures and text.</summary>
    internal SKCanvas Canvas { get; private set; } = null!;

    /// <summary>From the world to the target's pixels, origin at the top left; z is the distance along the view.</summary>
    internal Matrix4x4 WorldToTarget { get; private set; }

    /// <summary>How many pixels a world unit covers when it faces the camera.</summary>
    internal float PixelsPerUnit { get; private set; }

    public void SetTransform(in Matrix4x4 localToWorld)
    {
        var m = localToWorld * WorldToTarget;
        SetMatrix(new SKMatrix(m.M11, -m.M21, m.M41, m.M12, -m.M22, m.M42, 0, 0, 1));
    }

    /// <summary>Whether any of a local rectangle falls on the screen.</summary>
    public bool IsOnScreen(Rect rect)
    {
        var area = ToTarget(rect);
        return area.Right > 0 && area.Bottom > 0 && area.Left < Screen.Width && area.Top < Screen.Height;
    }

    /// <summary>
    /// Whether nothing drawn within a local rectangle could reach the target, since it lies wholly outside the clip: the drawing
    /// library's own test, which allows for the smoothing of edges.
    /// </summary>
    internal bool IsClippedAway(Rect rect) => Canvas.QuickReject(rect.ToSkia());

    /// <summary>Draws a renderer here and now: how a canvas shows the sprites and particles among its children.</summary>
    public void Draw(Renderer renderer, float alpha = 1)
    {
        float outer = Alpha;
        Alpha *= alpha;
        SetTransform(renderer.Node.WorldMatrix);
        renderer.Draw(this);
        Alpha = outer;
    }

    /// <summary>Confines drawing to a rectangle, or to everything but it.</summary>
    public void PushClip(Rect rect, bool inverse = false)
    {
        Canvas.Save();
        Canvas.ClipRect(rect.ToSkia(), inverse ? SKClipOperation.Difference : SKClipOperation.Intersect);
    }

    /// <summary>Starts collecting what is drawn, so that <see cref="PushMaskShape"/> can cut it. Small bounds are cheaper.</summary>
    public void PushLayer(Rect? bounds = null)
    {
        if (bounds is { } rect)
            Canvas.SaveLayer(rect.ToSkia(), null);
        else
            Canvas.SaveLayer();
    }

    /// <summary>What is drawn until the pop is a stencil: the open layer is kept only inside it, or only outside.</summary>
    public void PushMaskShape(bool inverse = false) => Canvas.SaveLayer(inverse ? KeepOutside : KeepInside);

    public void Pop()
    {
        Canvas.Restore();
        Canvas.SetMatrix(in _matrix);
    }

    internal void Begin(SKCanvas canvas, Camera? camera, Vector2 origin, KeptPieces? pieces = null)
    {
        Canvas = canvas;
        Camera = camera;
        Pieces = pieces;
        Alpha = 1;
        PixelsPerUnit = camera?.PixelsPerUnit ?? 1;
        var flip = Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(-origin.X, Screen.Height - origin.Y, 0);
        WorldToTarget = camera is null ? flip : camera.WorldToScreen * flip;
    }

    /// <summary>Sets the opacity of everything drawn, for a part drawn apart from the rest of its frame.</summary>
    internal void Fade(float alpha) => Alpha = alpha;

    /// <summary>Draws in the target's own pixels from here on, for things that always face the camera.</summary>
    internal void UseTargetSpace() => SetMatrix(SKMatrix.Identity);

    /// <summary>The pixels that a local rectangle covers.</summary>
    internal SKRect ToTarget(Rect rect)
    {
        var centre = new Vector2(rect.X + rect.Width / 2, -rect.Y - rect.Height / 2);
        float x = _matrix.ScaleX * centre.X + _matrix.SkewX * centre.Y + _matrix.TransX;
        float y = _matrix.SkewY * centre.X + _matrix.ScaleY * centre.Y + _matrix.TransY;
        float reachX = (MathF.Abs(_matrix.ScaleX * rect.Width) + MathF.Abs(_matrix.SkewX * rect.Height)) / 2;
        float reachY = (MathF.Abs(_matrix.SkewY * rect.Width) + MathF.Abs(_matrix.ScaleY * rect.Height)) / 2;
        return new SKRect(x - reachX, y - reachY, x + reachX, y + reachY);
    }

    private void SetMatrix(in SKMatrix matrix)
    {
        _matrix = matrix;
        Canvas.SetMatrix(in matrix);
    }
}
