using System.Runtime.InteropServices;
using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>A band of varying width and colour along a path, always facing the camera.</summary>
public abstract class RibbonRenderer : Renderer
{
    private static readonly List<Vector2> Path = [];
    private static readonly List<SKPoint> Corners = [];
    private static readonly List<SKPoint> Pixels = [];
    private static readonly List<SKColor> Colors = [];

    /// <summary>In the node's local units.</summary>
    public float Width { get; set; } = 0.2f;

    /// <summary>Multiplies the width, at evenly spaced places from the start of the path to its end.</summary>
    public float[] WidthAlong { get; set; } = [];

    public Color Color { get; set; } = Color.White;

    public Gradient? ColorAlong { get; set; }

    /// <summary>Stretched along the path from left to right; null is a plain band with soft edges.</summary>
    public Sprite? Sprite { get; set; }

    protected internal sealed override void Draw(DrawContext context)
    {
        Path.Clear();
        CollectPath(Path, context.WorldToTarget);
        var sprite = Sprite ?? BasicSprites.Stripe;
        if (Path.Count < 2 || sprite.Texture.Shader is not { } shader)
            return;

        BuildStrip(CollectionsMarshal.AsSpan(Path), sprite.Source, Width * Math.Abs(Node.WorldScale.X) * context.PixelsPerUnit);
        var paint = MaterialPaint.For(new Color(1, 1, 1, context.Alpha), Material);
        paint.Shader = shader;
        context.UseTargetSpace();
        TriangleStrip.Draw(context.Canvas, Corners, Pixels, Colors, paint);
        paint.Shader = null;
    }

    /// <summary>Adds the path's points, from its start, in the target's pixels.</summary>
    private protected abstract void CollectPath(List<Vector2> path, in Matrix4x4 worldToTarget);

    /// <summary>Adds a point unless it repeats the last one, which would have no direction.</summary>
    private protected static void AddPoint(List<Vector2> path, Vector3 point, in Matrix4x4 toTarget)
    {
        var pixel = Vector3.Transform(point, toTarget).AsVector2();
        if (path.Count == 0 || Vector2.DistanceSquared(path[^1], pixel) > 0.25f)
            path.Add(pixel);
    }

    private void BuildStrip(ReadOnlySpan<Vector2> path, SKRect source, float width)
    {
        float length = 0;
        for (int i = 1; i < path.Length; i++)
            length += Vector2.Distance(path[i - 1], path[i]);

        Corners.Clear();
        Pixels.Clear();
        Colors.Clear();
        float covered = 0;
        for (int i = 0; i < path.Length; i++)
        {
            covered += Vector2.Distance(path[Math.Max(i - 1, 0)], path[i]);
            float share = covered / length;
            var side = SideAt(path, i) * width * EvenSteps.Evaluate(WidthAlong, share) / 2;
            float u = float.Lerp(source.Left + 0.5f, source.Right - 0.5f, share);
            var color = (ColorAlong is null ? Color : Color * ColorAlong.Evaluate(share)).ToSkia();
            AddCorner(path[i] - side, new SKPoint(u, source.Top), color);
            AddCorner(path[i] + side, new SKPoint(u, source.Bottom), color);
        }
    }

    /// <summary>The mitred normal at a point, limited so that a hairpin does not grow a spike.</summary>
    private static Vector2 SideAt(ReadOnlySpan<Vector2> path, int index)
    {
        int before = Math.Max(index, 1);
        int after = Math.Min(index + 1, path.Length - 1);
        var incoming = Vector2.Normalize(path[before] - path[before - 1]);
        var mean = (incoming + Vector2.Normalize(path[after] - path[after - 1])) / 2;
        return new Vector2(-mean.Y, mean.X) / Math.Max(mean.LengthSquared(), 0.25f);
    }

    private static void AddCorner(Vector2 corner, SKPoint pixel, SKColor color)
    {
        Corners.Add(new SKPoint(corner.X, corner.Y));
        Pixels.Add(pixel);
        Colors.Add(color);
    }
}
