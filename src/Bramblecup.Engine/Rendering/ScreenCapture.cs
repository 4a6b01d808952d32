using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>Takes pictures of the scene as it stands, with or without a window. Release a picture when it has served.</summary>
public static class ScreenCapture
{
    /// <summary>Everything on the screen.</summary>
    public static Texture Take(string name = "Capture") => Take(FrameRenderer.Draw, name);

    /// <summary>What one camera sees, without overlays.</summary>
    public static Texture Take(Camera camera, string name = "Capture") => Take(canvas => FrameRenderer.DrawView(canvas, camera), name);

    /// <summary>Writes the screen to a file: JPEG when its name ends so, otherwise PNG.</summary>
    public static void Save(string path)
    {
        var picture = Take();
        bool isJpeg = Path.GetExtension(path).ToLowerInvariant() is ".jpg" or ".jpeg";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, isJpeg ? picture.EncodeJpeg() : picture.EncodePng());
        picture.Release();
    }

    private static Texture Take(Action<SKCanvas> draw, string name)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        draw(surface.Canvas);
        return Texture.FromImage(name, surface.Snapshot());
    }
}
