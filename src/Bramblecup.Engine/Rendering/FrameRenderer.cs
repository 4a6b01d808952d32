using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>Draws every camera and then the overlays. The same code serves the window, with or without OpenGL, and captures.</summary>
public static class FrameRenderer
{
    /// <summary>
    /// Without a graphics card, a picture drawn smaller than its atlas is drawn from the atlas's halved copies, which the drawing
    /// library keeps in a cache of its own. The cafe's atlases alone need more than its default 32 MB, and a cache that is too small
    /// builds those copies anew every frame, which cost the cafe more than half of its frame.
    /// </summary>
    private const long SoftwareCacheBytes = 96L << 20;

    private static readonly DrawContext Context = new();
    private static readonly List<Camera> Cameras = [];
    private static readonly List<SpriteMask> TouchingMasks = [];
    private static KeptPieces? _overlayPieces;

    static FrameRenderer()
    {
        if (SKGraphics.GetResourceCacheTotalByteLimit() < SoftwareCacheBytes)
            SKGraphics.SetResourceCacheTotalByteLimit(SoftwareCacheBytes);

        NativeCalls.BindAhead();
    }

    /// <summary>
    /// Whether the still trees of the interface are copied from kept pictures of their own (see <see cref="KeptPieces"/>); false draws
    /// them anew each frame.
    /// </summary>
    public static bool KeepsStillInterface { get; set; } = true;

    /// <summary>How many kept pictures of the overlays' still trees served in the last frame.</summary>
    internal static int InterfacePiecesDrawn => _overlayPieces?.PiecesDrawn ?? 0;

    /// <summary>Draws the scene as it stands on a canvas of the screen's size.</summary>
    public static void Draw(SKCanvas canvas)
    {
        Texture.SendDecodedAhead(canvas.Context);
        SortCameras();
        int lastToClear = Cameras.FindLastIndex(camera => camera.BackgroundColor is not null);
        if (lastToClear < 0)
            canvas.Clear(SKColors.Black);

        for (int i = Math.Max(lastToClear, 0); i < Cameras.Count; i++)
            DrawView(canvas, Cameras[i]);

        DrawView(canvas, null);
        Node.AdvanceDrawClock();
    }

    /// <summary>Draws what a camera sees, or the overlays when there is none.</summary>
    internal static void DrawView(SKCanvas canvas, Camera? camera)
    {
        var list = DrawList.Gather(camera);
        var pieces = KeptPiecesOf(camera);
        try
        {
            pieces?.Begin(canvas);
            var backdrop = KeptBackdropOf(camera);
            int kept = backdrop?.Update(canvas, camera!, list) ?? 0;
            if (kept > 0)
                backdrop!.Draw(canvas);
            else if (camera?.BackgroundColor is { } background)
                canvas.Clear(background.ToSkia());

            var layers = backdrop is null ? null : camera!.Layers ??= new KeptLayers();
            if (layers is not null)
                layers.Draw(canvas, camera!, list, kept, pieces);
            else
                DrawEntries(canvas, camera, list, kept, list.Entries.Count, pieces: pieces);
        }
        finally
        {
            pieces?.End();
            list.Recycle();
        }
    }

    /// <summary>
    /// Draws a run of a view's entries, as the view's own transform sees them, on a canvas whose top left lies at a point of the screen;
    /// with <paramref name="pieces"/>, the still trees of the interface come from their kept pictures.
    /// </summary>
    internal static void DrawEntries(
        SKCanvas canvas, Camera? camera, DrawList list, int start, int end, Vector2 origin = default, KeptPieces? pieces = null)
    {
        int saved = canvas.Save();
        try
        {
            Context.Begin(canvas, camera, origin, pieces);
            for (int i = start; i < end; i++)
                DrawEntry(list.Entries[i], list);
        }
        finally
        {
            canvas.RestoreToCount(saved);
        }
    }

    private static KeptPieces? KeptPiecesOf(Camera? camera)
    {
        if (!KeepsStillInterface)
        {
            _overlayPieces?.Dispose();
            camera?.Pieces?.Dispose();
            camera?.Pieces = null;
            return _overlayPieces = null;
        }

        return camera is null ? _overlayPieces ??= new KeptPieces() : camera.Pieces ??= new KeptPieces();
    }

    private static KeptBackdrop? KeptBackdropOf(Camera? camera)
    {
        if (camera is not { KeepsStillBackdrop: true, BackgroundColor.A: >= 1 })
        {
            camera?.Backdrop?.Dispose();
            camera?.Layers?.Dispose();
            camera?.Layers = null;
            return camera?.Backdrop = null;
        }

        return camera.Backdrop ??= new KeptBackdrop();
    }

    /// <summary>By depth, and by age where depths are equal.</summary>
    private static void SortCameras()
    {
        Cameras.Clear();
        for (int i = 0; i < Camera.All.Count; i++)
        {
            int place = Cameras.Count;
            while (place > 0 && Cameras[place - 1].Depth > Camera.All[i].Depth)
                place--;

            Cameras.Insert(place, Camera.All[i]);
        }
    }

    private static void DrawEntry(in DrawList.Entry entry, DrawList list)
    {
        if (entry.Group is not null)
        {
            foreach (var member in entry.Group.Entries)
                DrawEntry(member, entry.Group);
        }
        else if (entry.Renderer is { MaskInteraction: not MaskInteraction.None } masked)
        {
            DrawMasked(masked, list);
        }
        else if (entry.Renderer is not null)
        {
            Context.Draw(entry.Renderer);
        }
    }

    private static void DrawMasked(Renderer renderer, DrawList list)
    {
        bool showsOutside = renderer.MaskInteraction == MaskInteraction.VisibleOutsideMask;
        FindTouchingMasks(renderer, list);
        if (TouchingMasks.Count == 0)
        {
            if (showsOutside)
                Context.Draw(renderer);

            return;
        }

        Context.SetTransform(renderer.Node.WorldMatrix);
        Context.PushLayer(renderer.LocalBounds);
        Context.Draw(renderer);
        Context.PushMaskShape(inverse: showsOutside);
        foreach (var mask in TouchingMasks)
        {
            Context.SetTransform(mask.Node.WorldMatrix);
            Context.DrawSprite(mask.Sprite, mask.Sprite!.LocalRect, Color.White);
        }

        Context.Pop();
        Context.Pop();
    }

    private static void FindTouchingMasks(Renderer renderer, DrawList list)
    {
        TouchingMasks.Clear();
        var area = renderer.LocalBounds is { } bounds ? AreaOf(renderer.Node, bounds) : SKRect.Create(Screen.Width, Screen.Height);
        for (var scope = list; scope is not null; scope = scope.Outer)
        {
            foreach (var mask in scope.Masks)
            {
                if (mask.Sprite is not null && mask.Affects(renderer) && area.IntersectsWith(AreaOf(mask.Node, mask.Sprite.LocalRect)))
                    TouchingMasks.Add(mask);
            }
        }
    }

    private static SKRect AreaOf(Node node, Rect rect)
    {
        Context.SetTransform(node.WorldMatrix);
        return Context.ToTarget(rect);
    }
}
