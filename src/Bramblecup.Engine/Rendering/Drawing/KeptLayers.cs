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
/// let go. A stretch that no picture shows is kept from the picture that differs from it the least, drawn again only where their
/// entries differ (see <see cref="KeepFromKept"/>), which comes out exactly as the stretch drawn whole. A kept picture is laid over
/// what lies behind it, so an entry that adds its light to what lies behind, or that cannot say what it draws, always ends a stretch.
/// The picture is the same as direct drawing up to the rounding of the colours where see-through parts overlap: one step in 255 of a
/// channel at most.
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
    private const int MostScreens = 4;

    /// <summary>About how many pixels are copied from one kept picture to another in the time that one is drawn again.</summary>
    private const int CopyCheaper = 32;

    /// <summary>How little a picture may lean, against its own scale, and still count as square to the screen.</summary>
    private const float Square = 1e-6f;

    /// <summary>Pixels around a stretch's bounds, for the smoothing of its edges.</summary>
    internal const int Margin = 2;

    private static readonly SKPaint Replace = new() { BlendMode = SKBlendMode.Src };

    private readonly List<Layer> _layers = [];

    // Pictures let go, with their surfaces and lists, for the next to be kept in, so that a customer who walks by costs no garbage.
    private readonly List<Layer> _spare = [];
    private readonly List<Look> _looks = [];
    private readonly List<Described> _entries = [];
    private readonly List<Stretch> _stretches = [];

    // The parts of a picture to draw again when it is kept from another, for the one weighed and for the best so far.
    private List<SKRectI> _dirty = [], _bestDirty = [];

    // Where the entries that touch a part of a picture to be drawn again are drawn whole, placed as that picture is (see Redraw).
    private KeptSurface? _scratch;
    private Matrix4x4 _view;
    private SKSizeI _size;
    private GRRecordingContext? _target;
    private int _frame;

    // The picture in which the view last moved: what it shows has held still only since.
    private long _viewMoved;

    /// <summary>How many kept pictures served in the last frame.</summary>
    public int LayersDrawn { get; private set; }

    /// <summary>How many runs of still entries and of the others the last frame's list made.</summary>
    internal int Stretches => _stretches.Count;

    /// <summary>Whether a stretch that no kept picture shows is kept from the one that differs from it the least; false draws it whole.</summary>
    internal static bool KeepsFromKept { get; set; } = true;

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

        var view = camera.WorldToScreen;
        if (view != _view)
        {
            // The whole view has moved, so nothing that was kept fits it, but the surfaces serve again once it rests.
            for (int i = _layers.Count - 1; i >= 0; i--)
                LetGo(i);

            foreach (var layer in _spare)
                layer.Forget();

            _viewMoved = Node.DrawClock;
            _view = view;
        }

        MakeRoomFor(list);
        Describe(list, start);
        LiftMovers(list, start);
        FindStretches(list, start);
        foreach (var stretch in _stretches)
        {
            if (!stretch.IsKept || !TryDrawKept(canvas, camera, list, stretch))
                FrameRenderer.DrawEntries(canvas, camera, list, stretch.First, stretch.End, pieces: pieces);
        }

        LetGo();
    }

    public void Dispose()
    {
        foreach (var layer in _layers.Concat(_spare))
            layer.Dispose();

        _layers.Clear();
        _spare.Clear();
        _scratch?.Dispose();
        _scratch = null;
    }

    /// <summary>
    /// The runs of still entries and of the others, each still run with the kept picture that shows it already, which is marked as used
    /// first so that keeping another stretch in this frame does not take it.
    /// </summary>
    private void FindStretches(DrawList list, int start)
    {
        _stretches.Clear();
        int count = list.Entries.Count;
        for (int first = start; first < count;)
        {
            int end = first;
            bool isStill = _entries[first].IsStill;
            while (end < count && _entries[end].IsStill == isStill)
                end++;

            if (!isStill || LooksOf(first, end) < LeastLooks)
            {
                _stretches.Add(new Stretch(first, end, false, null));
                first = end;
                continue;
            }

            var shown = Find(first, end);
            shown?.Used = _frame;
            _stretches.Add(new Stretch(first, end, true, shown));
            first = end;
        }
    }

    private int LooksOf(int first, int end)
    {
        int looks = 0;
        for (int i = first; i < end; i++)
            looks += _entries[i].End - _entries[i].Start;

        return looks;
    }

    /// <summary>
    /// Gives every list of the stretches and the kept pictures room for the whole of the view's list, so that they grow with it alone:
    /// not in a frame where a stretch or a picture comes to hold more of it than ever before, or one who walks by splits it in more
    /// stretches or parts to draw again than ever before. A part to draw again holds at least one entry of a picture or of a stretch.
    /// </summary>
    private void MakeRoomFor(DrawList list)
    {
        int looks = list.Renderers, entries = list.Entries.Count;
        _looks.EnsureCapacity(looks);
        _entries.EnsureCapacity(entries);
        _stretches.EnsureCapacity(entries);
        _dirty.EnsureCapacity(2 * entries);
        _bestDirty.EnsureCapacity(2 * entries);
        foreach (var layer in _layers)
            layer.MakeRoom(looks, entries);
        foreach (var layer in _spare)
            layer.MakeRoom(looks, entries);
    }

    /// <summary>What each entry would draw, where, and whether it has held still; an entry that cannot say is never still.</summary>
    private void Describe(DrawList list, int start)
    {
        _looks.Clear();
        _entries.Clear();
        for (int i = 0; i < start; i++)
            _entries.Add(default);

        for (int i = start; i < list.Entries.Count; i++)
        {
            var area = SKRect.Empty;
            bool isUpright = true;
            bool isBounded = TryAddArea(_view, list.Entries[i], ref area, ref isUpright);
            int first = _looks.Count;
            if (!KeptBackdrop.TryDescribe(list.Entries[i], _looks) || HasOwnBlending(first))
            {
                _looks.RemoveRange(first, _looks.Count - first);
                _entries.Add(new Described(first, first, false, isBounded, area));
                continue;
            }

            bool isStill = _looks.Count == first || HasHeldStill(first, _looks.Count);
            _entries.Add(new Described(first, _looks.Count, isStill, isBounded, area, isUpright));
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
    private bool TryDrawKept(SKCanvas canvas, Camera camera, DrawList list, in Stretch stretch)
    {
        var layer = stretch.Shown ?? Keep(camera, list, stretch.First, stretch.End);
        if (layer is null)
            return false;

        layer.Used = _frame;
        LayersDrawn++;
        layer.CopyTo(canvas);
        return true;
    }

    /// <summary>The kept picture that shows a stretch as it is, taken back from the spares if it was let go.</summary>
    private Layer? Find(int first, int end)
    {
        foreach (var candidates in (ReadOnlySpan<List<Layer>>)[_layers, _spare])
        {
            foreach (var layer in candidates)
            {
                if (layer.Entries.Count == end - first && ShowsFrom(layer, first))
                {
                    if (_spare.Remove(layer))
                        _layers.Add(layer);

                    return layer;
                }
            }
        }

        return null;
    }

    /// <summary>Whether a kept picture shows the entries from one on, as many as it has.</summary>
    private bool ShowsFrom(Layer layer, int first)
    {
        for (int i = 0; i < layer.Entries.Count; i++)
        {
            if (!ShowsEntry(layer, i, first + i))
                return false;
        }

        return true;
    }

    private Layer? Keep(Camera camera, DrawList list, int first, int end)
    {
        var area = AreaOf(first, end);
        if (area.IsEmpty)
            return null;

        var counted = KeepingCounts.Begin();
        long drawn = KeptSurface.PixelsOf(area.Size);
        var layer = KeepFromKept(camera, list, first, end, area, ref drawn) ?? KeepWhole(camera, list, first, end, area);
        if (layer is null)
            return null;

        layer.Area = area;
        layer.Looks.Clear();
        layer.Entries.Clear();
        for (int i = first; i < end; i++)
        {
            for (int look = _entries[i].Start; look < _entries[i].End; look++)
                layer.Looks.Add(_looks[look]);

            layer.Entries.Add(new KeptEntry(layer.Looks.Count, _entries[i].IsBounded, _entries[i].Area));
        }

        if (!_layers.Contains(layer))
            _layers.Add(layer);

        KeepingCounts.End(counted, drawn);
        return layer;
    }

    /// <summary>Draws a stretch whole on a surface of its own.</summary>
    private Layer? KeepWhole(Camera camera, DrawList list, int first, int end, SKRectI area)
    {
        var layer = KeptSurface.TakeSpare(_spare, area);
        while (layer is null && TryLetGoOldest())
            layer = KeptSurface.TakeSpare(_spare, area);

        layer ??= NewLayer();
        if (layer is null)
            return null;

        layer.Origin = area.Location;
        layer.Valid = layer.Reach;
        layer.Canvas.Clear(SKColors.Transparent);
        FrameRenderer.DrawEntries(layer.Canvas, camera, list, first, end, new Vector2(area.Left, area.Top));
        return layer;
    }

    /// <summary>
    /// Keeps a stretch from the kept picture that differs from it the least, where that is much cheaper than drawing it whole: on the
    /// picture's own surface when nothing else needs it in this frame and it holds the stretch's area, or else on a copy of it. Only
    /// where the entries lie that one of the two has and the other has not, or has in another order, is drawn again: everywhere else
    /// the same entries lie over each other in the same order. Where the stretch only adds entries after those of the picture, they
    /// are drawn over it. Null when no picture is worth it.
    /// </summary>
    private Layer? KeepFromKept(Camera camera, DrawList list, int first, int end, SKRectI area, ref long drawn)
    {
        if (!KeepsFromKept)
            return null;

        Layer? source = null;
        bool inPlace = false;
        int added = -1;
        long least = (KeptSurface.PixelsOf(area.Size) + Work(first, end, area)) * 3 / 5;
        foreach (var candidates in (ReadOnlySpan<List<Layer>>)[_layers, _spare])
        {
            foreach (var layer in candidates)
            {
                if (layer.Entries.Count == 0 || !TryFindDirty(layer, first, end, out int adds))
                    continue;

                if (layer.Used < _frame && layer.Valid.Contains(area) && RedrawCost(first, end, layer.Valid, adds) is var cost && cost < least)
                    (source, inPlace, added, least, _bestDirty, _dirty) = (layer, true, adds, cost, _dirty, _bestDirty);
                else if (CopyCost(first, end, layer, area, adds) is var copying && copying < least)
                    (source, inPlace, added, least, _bestDirty, _dirty) = (layer, false, adds, copying, _dirty, _bestDirty);
            }
        }

        if (source is null)
            return null;

        var target = inPlace ? source : CopyOf(source, area);
        if (target is null)
            return null;

        _spare.Remove(target);
        var shared = inPlace ? target.Valid : SKRectI.Intersect(target.Valid, source.Valid);
        drawn = 0;
        if (added >= 0)
        {
            drawn += DrawOver(target, camera, list, added, end);
        }
        else
        {
            foreach (var dirty in _bestDirty)
            {
                var part = SKRectI.Intersect(dirty, shared);
                if (!part.IsEmpty)
                    drawn += Redraw(target, camera, list, first, end, part);
            }
        }

        // What a copy lacks, as up to four bands around what it has.
        var held = target.Valid;
        if (shared.IsEmpty)
        {
            drawn += Redraw(target, camera, list, first, end, held);
            return target;
        }

        ReadOnlySpan<SKRectI> bands =
        [
            new(held.Left, held.Top, held.Right, shared.Top),
            new(held.Left, shared.Bottom, held.Right, held.Bottom),
            new(held.Left, shared.Top, shared.Left, shared.Bottom),
            new(shared.Right, shared.Top, held.Right, shared.Bottom),
        ];
        foreach (var band in bands)
        {
            if (band.Width > 0 && band.Height > 0)
                drawn += Redraw(target, camera, list, first, end, band);
        }

        return target;
    }

    /// <summary>
    /// Gathers in <see cref="_dirty"/> the parts of the screen in which a kept picture differs from a stretch: the entries of each that
    /// the other does not show in the same order. False when one of those may draw anywhere. <paramref name="added"/> is where the
    /// stretch's entries after all of the picture's begin, when it shows the picture and more, or else -1.
    /// </summary>
    private bool TryFindDirty(Layer layer, int first, int end, out int added)
    {
        _dirty.Clear();
        added = -1;
        bool adds = true;
        int next = 0, kept = layer.Entries.Count, lastFound = first - 1;
        for (int i = first; i < end; i++)
        {
            int found = next;
            while (found < kept && !ShowsEntry(layer, found, i))
                found++;

            if (found == kept)
            {
                if (!TryAddDirty(_entries[i].IsBounded, _entries[i].Area))
                    return false;

                continue;
            }

            adds &= found == next && lastFound == i - 1;
            lastFound = i;
            for (; next < found; next++)
            {
                if (!TryAddDirty(layer.Entries[next].IsBounded, layer.Entries[next].Area))
                    return false;
            }

            next = found + 1;
        }

        adds &= next == kept;
        for (; next < kept; next++)
        {
            if (!TryAddDirty(layer.Entries[next].IsBounded, layer.Entries[next].Area))
                return false;
        }

        if (adds)
            added = lastFound + 1;

        return true;
    }

    private bool ShowsEntry(Layer layer, int kept, int entry)
    {
        int keptStart = kept == 0 ? 0 : layer.Entries[kept - 1].End;
        var (start, stop) = (_entries[entry].Start, _entries[entry].End);
        return layer.Entries[kept].End - keptStart == stop - start && Same(layer.Looks, keptStart, start, stop);
    }

    /// <summary>Adds an entry's pixels to the parts to draw again, joining the parts that meet; false for an entry without bounds.</summary>
    private bool TryAddDirty(bool isBounded, SKRect bounds)
    {
        if (!isBounded)
            return false;

        AddPart(_dirty, bounds);
        return true;
    }

    /// <summary>Adds the screen's pixels of an area, with the margin of its smoothed edges, to parts of it, joining those that meet.</summary>
    internal static void AddPart(List<SKRectI> parts, SKRect bounds)
    {
        if (bounds.IsEmpty)
            return;

        var part = SKRectI.Ceiling(bounds);
        part.Inflate(Margin, Margin);
        part.Intersect(new SKRectI(0, 0, Screen.Width, Screen.Height));
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            if (part.IntersectsWith(parts[i]))
            {
                part.Union(parts[i]);
                parts.RemoveAt(i);
                i = parts.Count;
            }
        }

        if (!part.IsEmpty)
            parts.Add(part);
    }

    /// <summary>
    /// What drawing the gathered parts again within a rectangle costs, in pixels cleared and drawn; where entries are only added, only
    /// they are drawn.
    /// </summary>
    private long RedrawCost(int first, int end, SKRectI within, int added)
    {
        if (added >= 0)
            return Work(added, end, within);

        long pixels = 0;
        foreach (var dirty in _dirty)
        {
            var part = SKRectI.Intersect(dirty, within);
            pixels += KeptSurface.PixelsOf(part.Size) + Work(first, end, part);
        }

        return pixels;
    }

    /// <summary>What keeping a stretch on a copy of a kept picture costs, in pixels: the copy, and drawing what it lacks.</summary>
    private long CopyCost(int first, int end, Layer source, SKRectI area, int added)
    {
        var shared = SKRectI.Intersect(area, source.Valid);
        long lacking = KeptSurface.PixelsOf(area.Size) - KeptSurface.PixelsOf(shared.Size);
        return KeptSurface.PixelsOf(area.Size) / CopyCheaper + lacking + Work(first, end, area) - Work(first, end, shared)
            + RedrawCost(first, end, shared, added);
    }

    /// <summary>About how much drawing entries within a part of the screen costs: the pixels of each that may fall there.</summary>
    private long Work(int first, int end, SKRectI part)
    {
        if (part.IsEmpty)
            return 0;

        long pixels = 0;
        var within = (SKRect)part;
        for (int i = first; i < end; i++)
        {
            var touched = _entries[i].IsBounded ? SKRect.Intersect(_entries[i].Area, within) : within;
            pixels += (long)(touched.Width * touched.Height);
        }

        return pixels;
    }

    /// <summary>A surface for a stretch's area with a kept picture copied on it where the picture holds its stretch.</summary>
    private Layer? CopyOf(Layer source, SKRectI area)
    {
        // Kept off the spares meanwhile, so that making room does not free it.
        bool wasSpare = _spare.Remove(source);
        var target = KeptSurface.TakeSpare(_spare, area);
        while (target is null && TryLetGoOldest(source))
            target = KeptSurface.TakeSpare(_spare, area);

        target ??= NewLayer(source);
        if (wasSpare)
            _spare.Add(source);

        if (target is null)
            return null;

        (target.Origin, target.Valid) = (area.Location, area);
        var shared = SKRectI.Intersect(area, source.Valid);
        if (shared.IsEmpty)
            return target;

        var canvas = target.Canvas;
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(SKRect.Create(shared.Left - area.Left, shared.Top - area.Top, shared.Width, shared.Height));
        source.DrawOn(canvas, target.Origin, Replace);
        canvas.Restore();
        return target;
    }

    /// <summary>Draws entries over a kept picture where it holds its stretch, which holds them whole; about the pixels drawn.</summary>
    private long DrawOver(Layer layer, Camera camera, DrawList list, int first, int end)
    {
        var canvas = layer.Canvas;
        var part = layer.Valid;
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(SKRect.Create(part.Left - layer.Origin.X, part.Top - layer.Origin.Y, part.Width, part.Height));
        FrameRenderer.DrawEntries(canvas, camera, list, first, end, new Vector2(layer.Origin.X, layer.Origin.Y));
        canvas.Restore();
        return Work(first, end, part);
    }

    /// <summary>
    /// Clears a part of a kept picture and draws there again each entry of the stretch that may touch it; the pixels of the part. An
    /// entry that is not upright and reaches past the part is not always drawn there, cut at its edges, as it is drawn whole: where an
    /// unsmoothed edge of it crosses the cut, a pixel may fall on the other side. Where there is one, the entries are drawn whole on a
    /// spare surface placed as the picture is, and the part is copied from there.
    /// </summary>
    private long Redraw(Layer layer, Camera camera, DrawList list, int first, int end, SKRectI part)
    {
        var bounds = SKRect.Create(part.Left - Margin, part.Top - Margin, part.Width + 2 * Margin, part.Height + 2 * Margin);
        bool isCutExactly = true;
        for (int i = first; i < end && isCutExactly; i++)
        {
            var entry = _entries[i];
            isCutExactly = entry.IsUpright || (entry.IsBounded && (!entry.Area.IntersectsWith(bounds) || ((SKRect)part).Contains(entry.Area)));
        }

        if (!isCutExactly)
            _scratch ??= KeptSurface.NewSurface(_target, _size) is { } made ? new KeptSurface(made, _size) : null;

        var whole = isCutExactly ? null : _scratch;
        var canvas = whole?.Canvas ?? layer.Canvas;
        var local = SKRect.Create(part.Left - layer.Origin.X, part.Top - layer.Origin.Y, part.Width, part.Height);
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(local);
        canvas.Clear(SKColors.Transparent);
        if (whole is not null)
            canvas.Restore();

        var origin = new Vector2(layer.Origin.X, layer.Origin.Y);
        for (int i = first; i < end;)
        {
            if (_entries[i].IsBounded && !_entries[i].Area.IntersectsWith(bounds))
            {
                i++;
                continue;
            }

            int run = i + 1;
            while (run < end && (!_entries[run].IsBounded || _entries[run].Area.IntersectsWith(bounds)))
                run++;

            FrameRenderer.DrawEntries(canvas, camera, list, i, run, origin);
            i = run;
        }

        if (whole is null)
        {
            canvas.Restore();
            return KeptSurface.PixelsOf(part.Size);
        }

        var target = layer.Canvas;
        target.Save();
        target.ResetMatrix();
        target.ClipRect(local);
        whole.Origin = layer.Origin;
        whole.DrawOn(target, layer.Origin, Replace);
        target.Restore();
        return KeptSurface.PixelsOf(part.Size);
    }

    /// <summary>
    /// A picture of the screen's size, so that any spare holds any stretch and keeping again makes no new surface. The first is made
    /// with all the others that the room holds, as spares: the cafe and the board use every one of them within seconds, and a picture
    /// made later, when one who walks by splits a stretch, would be made in a frame of a scene at rest.
    /// </summary>
    private Layer? NewLayer(Layer? copied = null)
    {
        var size = new SKSizeI(Screen.Width, Screen.Height);
        bool isFirst = _layers.Count == 0 && _spare.Count == 0;
        if (!MakeRoom(KeptSurface.PixelsOf(size), copied) || MakeLayer(size) is not { } layer)
            return null;

        for (int i = 1; isFirst && i < MostScreens && MakeLayer(size) is { } spare; i++)
            _spare.Add(spare);

        return layer;
    }

    private Layer? MakeLayer(SKSizeI size)
    {
        if (KeptSurface.NewSurface(_target, size) is not { } surface)
            return null;

        // Room for every look in the view, so that the layer holds any stretch later without growing its list (see MakeRoomFor).
        var layer = new Layer(surface, size);
        layer.MakeRoom(_looks.Capacity, _entries.Capacity);
        return layer;
    }

    /// <summary>
    /// Frees spare surfaces until a new one of this many pixels fits, but never the picture being copied; false when the pictures in
    /// use fill the room.
    /// </summary>
    private bool MakeRoom(long pixels, Layer? copied)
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

            if (!TryLetGoOldest(copied))
                return false;
        }

        return true;
    }

    /// <summary>Lets go of the picture unused the longest, if any is unused in this frame, but for one that is being copied.</summary>
    private bool TryLetGoOldest(Layer? copied = null)
    {
        int oldest = -1;
        for (int i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].Used < _frame && _layers[i] != copied && (oldest < 0 || _layers[i].Used < _layers[oldest].Used))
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

    /// <summary>
    /// Adds the screen's pixels that an entry may touch to an area, and whether it is upright (see <see cref="Described"/>); false for an
    /// entry that does not know its bounds.
    /// </summary>
    /// <remarks>The view's matrix is given, as the camera works it out anew each time that it is asked.</remarks>
    internal static bool TryAddArea(in Matrix4x4 worldToScreen, in DrawList.Entry entry, ref SKRect area, ref bool isUpright)
    {
        if (entry.Group is { } group)
        {
            foreach (var member in group.Entries)
            {
                if (!TryAddArea(worldToScreen, member, ref area, ref isUpright))
                    return false;
            }

            return true;
        }

        if (entry.Renderer?.LocalBounds is not { } bounds)
            return false;

        var space = entry.Renderer.Node.WorldMatrix * worldToScreen;
        isUpright &= entry.Renderer is SpriteRenderer { Fill: null, Material: null or { Effect: MaterialEffect.Plain or MaterialEffect.Grey or MaterialEffect.Toning } }
            && MathF.Abs(space.M12) <= Square * MathF.Abs(space.M11) && MathF.Abs(space.M21) <= Square * MathF.Abs(space.M22);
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

    /// <summary>Makes a picture spare; it still shows what it showed, for keeping another from it, until its surface is taken.</summary>
    private void LetGo(int layer)
    {
        _spare.Add(_layers[layer]);
        _layers.RemoveAt(layer);
    }

    /// <summary>An entry's looks in this frame's list, whether it is still, and the screen's area that it may touch when that is known.</summary>
    /// <remarks>
    /// An upright entry is a plain sprite whose picture stays square to the screen: cut at the edges of a part of the screen, it draws
    /// there exactly what it draws whole, as its edges run along the pixels.
    /// </remarks>
    private readonly record struct Described(int Start, int End, bool IsStill, bool IsBounded, SKRect Area, bool IsUpright = false);

    /// <summary>A run of the list's entries; a still one long enough to keep is kept, with the picture that shows it when there is one.</summary>
    private readonly record struct Stretch(int First, int End, bool IsKept, Layer? Shown);

    /// <summary>An entry that a kept picture shows: where its looks end in the picture's list, and the screen's area that it may touch.</summary>
    private readonly record struct KeptEntry(int End, bool IsBounded, SKRect Area);

    /// <summary>A kept picture, and what it shows.</summary>
    private sealed class Layer(SKSurface surface, SKSizeI size) : KeptSurface(surface, size)
    {
        public List<Look> Looks { get; } = [];

        public List<KeptEntry> Entries { get; } = [];

        /// <summary>The part of the screen in which the surface holds its stretch as drawn whole: all that it reaches, or less for a copy.</summary>
        public SKRectI Valid { get; set; }

        public void MakeRoom(int looks, int entries)
        {
            Looks.EnsureCapacity(looks);
            Entries.EnsureCapacity(entries);
        }

        /// <summary>Says that the picture shows nothing that may be kept from, once the view has moved.</summary>
        public void Forget()
        {
            Looks.Clear();
            Entries.Clear();
        }
    }
}
