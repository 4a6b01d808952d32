using System.Runtime.InteropServices;
using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>
/// Draws a textured, coloured strip of triangles. It calls the drawing library's native side itself, because the managed call wants arrays
/// of the exact length and leaves garbage behind for every strip in every frame.
/// </summary>
internal static unsafe partial class TriangleStrip
{
    private const string Library = "libSkiaSharp";

    public static void Draw(SKCanvas canvas, List<SKPoint> corners, List<SKPoint> pixels, List<SKColor> colors, SKPaint paint)
    {
        fixed (SKPoint* firstCorner = CollectionsMarshal.AsSpan(corners), firstPixel = CollectionsMarshal.AsSpan(pixels))
        fixed (SKColor* firstColor = CollectionsMarshal.AsSpan(colors))
        {
            nint vertices = CreateVertices(SKVertexMode.TriangleStrip, corners.Count, firstCorner, firstPixel, firstColor, 0, null);
            DrawVertices(canvas.Handle, vertices, SKBlendMode.Modulate, paint.Handle);
            ReleaseVertices(vertices);
        }
    }

    [LibraryImport(Library, EntryPoint = "sk_vertices_make_copy")]
    private static partial nint CreateVertices(
        SKVertexMode mode, int count, void* corners, void* pixels, void* colors, int indexCount, ushort* indices);

    [LibraryImport(Library, EntryPoint = "sk_canvas_draw_vertices")]
    private static partial void DrawVertices(nint canvas, nint vertices, SKBlendMode blend, nint paint);

    [LibraryImport(Library, EntryPoint = "sk_vertices_unref")]
    private static partial void ReleaseVertices(nint vertices);
}
