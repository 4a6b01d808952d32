using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>
/// The stretches of a camera's draw list that hold still between things that move, each kept as a picture of the part of the screen
/// that it covers. A frame copies a kept picture in place of drawing the stretch again, so that a customer who walks among the cafe's
/// tables costs the drawing of the customer and of a few copies, not of every table in front of the first one who moves.
/// </summary>
/// <remarks>
/// Each frame every entry says what it draws by: itself and the mark that its node leaves when anything of that changes. An entry
/// whose marks are <see cref="SteadyFrames"/> pictures old is still; neighbouring still entries make a stretch, and a stretch is drawn
/// from the kept picture whose entries were marked exactly as they are now. A picture that no stretch has used for half a second is
/// let go. A kept picture is laid over what lies behind it, so an entry that adds its light to what lies behind, or that cannot say
/// what it draws, always ends a stretch. The picture is the same as direct drawing up to the rounding of the colours where see-through
/// parts overlap: one step in 255 of a channel at most.
/// </remarks>
internal sealed class KeptLayers : IDisposable
{
    private const int SteadyFrames = 3;

    /// <summary>
    /// An entry that changed twice within a second is still only after it has held still a second, so that one whose picture turns a
    /// few times a second, such as a figure that breathes, does not join and leave the stretches around it each time.
    /// </summary>
    private const int SteadyFramesAfterChange = 60;

    /// <summary>
    /// A kept picture that no stretch uses is kept this many frames more, for a stretch that one who walks by splits and joins again
    /// within a moment.
    /// </summary>
    private const int UnusedFrames = 30;

    /// <summary>A shorter stretch costs about as much to copy as to draw.</summary>
    private const int LeastLooks = 3;

    /// <summary>The kept pictures may cover this many screens together; past that the one unused the longest goes.</summary>
    private const int MostScreens = 3;

    /// <summary>Pixels around a stretch's bounds, for the smoothing of its edges.</summary>
    private const int Margin = 2;

    private readonly List<Layer> _layers = [];

    // Pictures let go, with their surfaces and lists, for the next to be kept in, so that a customer who walks by costs no garbage.
    private readonly List<Layer> _spare = [];
    private readonly List<Look> _looks = [];
    private readonly List<Described> _entries = [];
    private Matrix4x4 _view;
    private SKSizeI _size;
    private GRRecordingContext? _target;
    private int _frame;

    // The picture in which the view last moved: what it shows has held still only since.
    private long _viewMoved;

    /// <summary>How many kept pictures served in the last frame.</summary>
    public int LayersDrawn { get; private set; }

    /// <summary>Draws the entries from <paramref name="start"/> on, the still stretches from their kept pictures.</summary>
    public void Draw(SKCanvas canvas, Camera camera, DrawList list, int start, KeptPieces? pieces)
    {
        _frame++;
        LayersDrawn = 0;
        var size = new SKSizeI(Screen.Width, Screen.Height);
        if (canvas.Context != _target || size != _size)
        {
            Dispose();
            (_target, _size) = (canvas.Context, size);
        }

        if (camera.WorldToScreen != _view)
        {
            // The whole view has moved, so nothing that was kept fits it, but the surfaces serve again once it rests.
            for (int i = _layers.Count - 1; i >= 0; i--)
                LetGo(i);

            _viewMoved = Node.DrawClock;
            _view = camera.WorldToScreen;
        }

        Describe(camera, list, start);
        LiftMovers(list, start);
        int count = list.Entries.Count;
        for (int first = start; first < count;)
        {
            int end = first;
            bool isStill = _entries[first].IsStill;
            while (end < count && _entries[end].IsStill == isStill)
                end++;

            if (!isStill || !TryDrawKept(canvas, camera, list, first, end))
                FrameRenderer.DrawEntries(canvas, camera, list, first, end, pieces: pieces);

            first = end;
        }

        LetGo();
    }

    public void Dispose()
    {
        foreach (var layer in _layers.Concat(_spare))
            layer.Dispose();

        _layers.Clear();
        _spare.Clear();
    }

    /// <summary>What each entry would draw, where, and whether it has held still; an entry that cannot say is never still.</summary>
    private void Describe(Camera camera, DrawList list, int start)
    {
        _looks.Clear();
        _entries.Clear();
        for (int i = 0; i < start; i++)
            _entries.Add(default);

        for (int i = start; i < list.Entries.Count; i++)
        {
            var area = SKRect.Empty;
            bool isBounded = TryAddArea(camera, list.Entries[i], ref area);
            int first = _looks.Count;
            if (!KeptBackdrop.TryDescribe(list.Entries[i], _looks) || HasOwnBlending(first))
            {
                _looks.RemoveRange(first, _looks.Count - first);
                _entries.Add(new Described(first, first, false, isBounded, area));
                continue;
            }

            bool isStill = _looks.Count == first || HasHeldStill(first, _looks.Count);
            _entries.Add(new Described(first, _looks.Count, isStill, isBounded, area));
        }
    }

    /// <summary>
    /// Moves each entry that is not still past the still ones after it that it does not touch on the screen, which changes no pixel,
    /// so that one who walks among still things splits their stretch only where it passes in front of or behind one of them.
    /// </summary>
    private void LiftMovers(DrawList list, int start)
    {
        for (int i = list.Entries.Count - 2; i >= start; i--)
        {
            if (_entries[i].IsStill || !_entries[i].IsBounded)
                continue;

            for (int at = i; at + 1 < list.Entries.Count && _entries[at + 1] is { IsStill: true, IsBounded: true } next && Apart(_entries[at].Area, next.Area); at++)
            {
                (list.Entries[at], list.Entries[at + 1]) = (list.Entries[at + 1], list.Entries[at]);
                (_entries[at], _entries[at + 1]) = (_entries[at + 1], _entries[at]);
            }
        }
    }

    private static bool Apart(SKRect first, SKRect second) =>
        first.IsEmpty || second.IsEmpty
        || first.Right + Margin <= second.Left || second.Right + Margin <= first.Left
        || first.Bottom + Margin <= second.Top || second.Bottom + Margin <= first.Top;

    private bool HasOwnBlending(int first)
    {
        for (int i = first; i < _looks.Count; i++)
        {
            if (_looks[i].Part is Renderer { Material.Effect: MaterialEffect.Additive })
                return true;
        }

        return false;
    }

    /// <summary>Whether an entry's parts, and the view, have held still long enough, by the marks that the parts leave when they change.</summary>
    private bool HasHeldStill(int start, int end)
    {
        long now = Node.DrawClock;
        if (now - _viewMoved < SteadyFrames)
            return false;

        for (int i = start; i < end; i++)
        {
            var look = _looks[i];
            int needed = look.Stamp - look.Prior < SteadyFramesAfterChange ? SteadyFramesAfterChange : SteadyFrames;
            if (now - look.Stamp < needed)
                return false;
        }

        return true;
    }

    private bool Same(List<Look> kept, int keptStart, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            if (!kept[keptStart + i - start].Equals(_looks[i]))
                return false;
        }

        return true;
    }

    /// <summary>Copies the kept picture of a still stretch, keeping it first if need be; false when it is better drawn directly.</summary>
    private bool TryDrawKept(SKCanvas canvas, Camera camera, DrawList list, int first, int end)
    {
        int looks = 0;
        for (int i = first; i < end; i++)
            looks += _entries[i].End - _entries[i].Start;

        if (looks < LeastLooks)
            return false;

        var layer = Find(first, end, looks) ?? Keep(camera, list, first, end, looks);
        if (layer is null)
            return false;

        layer.Used = _frame;
        LayersDrawn++;
        layer.CopyTo(canvas);
        return true;
    }

    private Layer? Find(int first, int end, int looks)
    {
        foreach (var layer in _layers)
        {
            if (layer.Looks.Count == looks && ShowsStretch(layer, first, end))
                return layer;
        }

        return null;
    }

    private bool ShowsStretch(Layer layer, int first, int end)
    {
        int kept = 0;
        for (int i = first; i < end; i++)
        {
            var (start, stop) = (_entries[i].Start, _entries[i].End);
            if (!Same(layer.Looks, kept, start, stop))
                return false;

            kept += stop - start;
        }

        return true;
    }

    private Layer? Keep(Camera camera, DrawList list, int first, int end, int looks)
    {
        var area = AreaOf(first, end);
        if (area.IsEmpty)
            return null;

        var counted = KeepingCounts.Begin();
        var layer = KeptSurface.TakeSpare(_spare, area);
        while (layer is null && TryLetGoOldest())
            layer = KeptSurface.TakeSpare(_spare, area);

        layer ??= NewLayer(area);
        if (layer is null)
            return null;

        var canvas = layer.Canvas;
        canvas.Clear(SKColors.Transparent);
        FrameRenderer.DrawEntries(canvas, camera, list, first, end, new Vector2(area.Left, area.Top));
        layer.Area = area;
        layer.Looks.Clear();
        for (int i = first; i < end; i++)
        {
            for (int look = _entries[i].Start; look < _entries[i].End; look++)
                layer.Looks.Add(_looks[look]);
        }

        _layers.Add(layer);
        KeepingCounts.End(counted, KeptSurface.PixelsOf(area.Size));
        return layer;
    }

    private Layer? NewLayer(SKRectI area)
    {
        var size = KeptSurface.SizeFor(area);
        if (!MakeRoom(KeptSurface.PixelsOf(size)) || KeptSurface.NewSurface(_target, size) is not { } surface)
            return null;

        // Room for every look in the view, so that the layer holds any stretch later without growing its list.
        var layer = new Layer(surface, size);
        layer.Looks.EnsureCapacity(_looks.Count);
        return layer;
    }

    /// <summary>Frees spare surfaces until a new one of this many pixels fits; false when the pictures in use fill the room.</summary>
    private bool MakeRoom(long pixels)
    {
        // Counted without a query, which would allocate each time a stretch finds no room.
        long room = (long)MostScreens * Screen.Width * Screen.Height - pixels;
        foreach (var layer in _layers)
            room -= layer.Pixels;
        foreach (var layer in _spare)
            room -= layer.Pixels;

        while (room < 0)
        {
            if (_spare.Count > 0)
            {
                room += _spare[^1].Pixels;
                _spare[^1].Dispose();
                _spare.RemoveAt(_spare.Count - 1);
                continue;
            }

            if (!TryLetGoOldest())
                return false;
        }

        return true;
    }

    /// <summary>Lets go of the picture unused the longest, if any is unused in this frame.</summary>
    private bool TryLetGoOldest()
    {
        int oldest = -1;
        for (int i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].Used < _frame && (oldest < 0 || _layers[i].Used < _layers[oldest].Used))
                oldest = i;
        }

        if (oldest >= 0)
            LetGo(oldest);

        return oldest >= 0;
    }

    /// <summary>The screen's pixels that a stretch may touch; all of them where an entry does not know its bounds.</summary>
    private SKRectI AreaOf(int first, int end)
    {
        var screen = new SKRectI(0, 0, Screen.Width, Screen.Height);
        var area = SKRect.Empty;
        for (int i = first; i < end; i++)
        {
            if (!_entries[i].IsBounded)
                return screen;

            if (!_entries[i].Area.IsEmpty)
                area = area.IsEmpty ? _entries[i].Area : SKRect.Union(area, _entries[i].Area);
        }

        if (area.IsEmpty)
            return SKRectI.Empty;

        var pixels = SKRectI.Ceiling(area);
        pixels.Inflate(Margin, Margin);
        return SKRectI.Intersect(pixels, screen);
    }

    private static bool TryAddArea(Camera camera, in DrawList.Entry entry, ref SKRect area)
    {
        if (entry.Group is { } group)
        {
            foreach (var member in group.Entries)
            {
                if (!TryAddArea(camera, member, ref area))
                    return false;
            }

            return true;
        }

        if (entry.Renderer?.LocalBounds is not { } bounds)
            return false;

        var space = entry.Renderer.Node.WorldMatrix * camera.WorldToScreen;
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var corner in (ReadOnlySpan<Vector2>)[bounds.Min, bounds.Max, new(bounds.XMin, bounds.YMax), new(bounds.XMax, bounds.YMin)])
        {
            var point = Vector3.Transform(corner.ToVector3(), space);
            (left, right) = (MathF.Min(left, point.X), MathF.Max(right, point.X));
            (bottom, top) = (MathF.Min(bottom, point.Y), MathF.Max(top, point.Y));
        }

        var rect = new SKRect(left, Screen.Height - top, right, Screen.Height - bottom);
        area = area.IsEmpty ? rect : SKRect.Union(area, rect);
        return true;
    }

    /// <summary>Lets go of the pictures that no stretch has used for a while.</summary>
    private void LetGo()
    {
        for (int i = _layers.Count - 1; i >= 0; i--)
        {
            if (_layers[i].Used < _frame - UnusedFrames)
                LetGo(i);
        }
    }

    private void LetGo(int layer)
    {
        _layers[layer].Looks.Clear();
        _spare.Add(_layers[layer]);
        _layers.RemoveAt(layer);
    }

    /// <summary>An entry's looks in this frame's list, whether it is still, and the screen's area that it may touch when that is known.</summary>
    private readonly record struct Described(int Start, int End, bool IsStill, bool IsBounded, SKRect Area);

    /// <summary>A kept picture, and what it shows.</summary>
    private sealed class Layer(SKSurface surface, SKSizeI size) : KeptSurface(surface, size)
    {
        public List<Look> Looks { get; } = [];
    }
}
