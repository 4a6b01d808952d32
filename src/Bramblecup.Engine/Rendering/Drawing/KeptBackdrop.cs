using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>
/// What a camera draws first, kept as one picture of the screen's size while none of it changes. A frame then copies that picture
/// where it would have drawn the ground or the backdrop over each other, which is most of its cost when the graphics card is emulated.
/// </summary>
/// <remarks>
/// Each frame the renderers at the start of the draw list describe what they would draw. The longest run that has looked the same
/// for <see cref="SteadyFrames"/> frames is drawn into the picture, which stands for that run until any of it looks different; a
/// view that keeps moving is drawn directly, as it would be without a kept picture.
/// </remarks>
internal sealed class KeptBackdrop : IDisposable
{
    private const int SteadyFrames = 3;

    /// <summary>
    /// A kept picture that still serves is drawn again with more of the list only once that has held still a second, so that a part
    /// that changes now and then, such as a square that flashes, costs few redrawings.
    /// </summary>
    private const int SteadyFramesToGrow = 60;

    /// <summary>A keeping of fewer entries draws again only where the rest lay while that is less than this share of the screen.</summary>
    private const float MostRedrawn = 0.6f;

    private static readonly SKPaint Copy = new() { BlendMode = SKBlendMode.Src };

    private readonly List<Look> _kept = [];

    // Where each kept entry may have drawn, and the parts of the picture to draw again when it keeps fewer entries.
    private readonly List<KeptArea> _areas = [];
    private readonly List<SKRectI> _dirty = [];
    private List<Look> _looks = [], _lastLooks = [];
    private List<int> _ends = [], _lastEnds = [];
    private int _keptEntries, _lastCommon, _steady;
    private (Matrix4x4, Color?, int, int) _view, _keptView;
    private long _viewChanges, _viewStamp, _keptViewStamp;
    private SKSizeI _size;
    private SKSurface? _surface;
    private SKImage? _image;
    private SKCanvas? _canvas;
    private bool _hasPicture;
    private GRRecordingContext? _target;

    /// <summary>Whether a picture that keeps fewer entries draws again only where the rest lay; false draws it whole.</summary>
    internal static bool KeepsFewerInPart { get; set; } = true;

    /// <summary>How many entries the kept picture stood for in the last frame.</summary>
    public int KeptEntries { get; private set; }

    /// <summary>How many entries the last keeping found in the picture already and did not draw again.</summary>
    internal int LastKeptFrom { get; private set; }

    /// <summary>The pixels that the last keeping cleared and drew again, or drew over.</summary>
    internal long LastKeptPixels { get; private set; }

    /// <summary>How many entries at the start of the list the kept picture stands for: 0 when it stands for none.</summary>
    public int Update(SKCanvas canvas, Camera camera, DrawList list)
    {
        (_looks, _lastLooks, _ends, _lastEnds) = (_lastLooks, _looks, _lastEnds, _ends);
        MakeRoomFor(list);
        Describe(camera, list);
        int common = CommonEntries();
        _steady = common > 0 && common == _lastCommon ? _steady + 1 : 0;
        _lastCommon = common;

        var target = canvas.Context;
        bool holds = _hasPicture && target == _target && _keptEntries <= _ends.Count && Holds();
        int unchanged = holds || target != _target ? 0 : UnchangedEntries();
        if (unchanged > 0)
        {
            // What lies before the change is still as it was kept, so only the changed part is drawn every frame from now on.
            if (!TryKeepFewer(camera, list, unchanged))
                Keep(target, camera, list, unchanged, 0);

            holds = true;
        }
        else if (common > (holds ? _keptEntries : 0) && _steady >= (holds ? SteadyFramesToGrow : SteadyFrames))
        {
            // A picture that still holds its entries takes only the ones added after them, drawn over it as they would be drawn after.
            Keep(target, camera, list, common, holds ? _keptEntries : 0);
            holds = true;
        }

        KeptEntries = holds ? _keptEntries : 0;
        return KeptEntries;
    }

    /// <summary>Puts the kept picture on the screen, in place of clearing it.</summary>
    public void Draw(SKCanvas canvas)
    {
        canvas.Save();
        canvas.ResetMatrix();
        // From the surface's own pixels, not a snapshot of them, so that keeping the picture again makes no garbage.
        KeptSurface.Draw(canvas, _surface!, _image, 0, 0, Copy);
        canvas.Restore();
    }

    public void Dispose()
    {
        _image?.Dispose();
        _surface?.Dispose();
        (_surface, _image, _canvas, _target, _hasPicture) = (null, null, null, null, false);
    }

    /// <summary>
    /// Gives every list that holds looks or entries room for the whole of the view's list, of which the backdrop describes the start:
    /// so the lists grow with the view's list alone, and not in a frame where the backdrop comes to take in more of it than ever before,
    /// as when a part that moved, or that cannot say what it draws, leaves the place where it cut the list. The lists that take turns
    /// grow together, not in the frames after.
    /// </summary>
    private void MakeRoomFor(DrawList list)
    {
        int looks = list.Renderers + 1, entries = list.Entries.Count;
        _looks.EnsureCapacity(looks);
        _lastLooks.EnsureCapacity(looks);
        _kept.EnsureCapacity(looks);
        _ends.EnsureCapacity(entries);
        _lastEnds.EnsureCapacity(entries);
        _areas.EnsureCapacity(entries);
        _dirty.EnsureCapacity(entries);
    }

    /// <summary>The camera first, for the view and the screen's size, then each entry until one that cannot say what it draws.</summary>
    private void Describe(Camera camera, DrawList list)
    {
        _looks.Clear();
        _ends.Clear();
        var view = (camera.WorldToScreen, camera.BackgroundColor, Screen.Width, Screen.Height);
        if (view != _view)
        {
            // A view that comes back to the one that the picture was kept in, as the board's camera does when a shake has glided back
            // to rest, shows that picture again at once, where it would have been drawn whole and kept anew.
            _view = view;
            _viewStamp = _hasPicture && view == _keptView ? _keptViewStamp : ++_viewChanges;
        }

        _looks.Add(new Look(camera, null, _viewStamp, 0, 1));
        foreach (var entry in list.Entries)
        {
            int start = _looks.Count;
            if (!TryDescribe(entry, _looks))
            {
                _looks.RemoveRange(start, _looks.Count - start);
                return;
            }

            _ends.Add(_looks.Count);
        }
    }

    /// <summary>Adds what an entry draws; a group is described by its members, which must all be plain renderers.</summary>
    internal static bool TryDescribe(in DrawList.Entry entry, List<Look> looks)
    {
        if (entry.Group is { } group)
        {
            foreach (var member in group.Entries)
            {
                if (!TryDescribe(member, looks))
                    return false;
            }

            return true;
        }

        return entry.Renderer is { MaskInteraction: MaskInteraction.None } renderer && renderer.TryDescribe(looks, 1);
    }

    /// <summary>How many entries from the start look as they did in the last frame.</summary>
    private int CommonEntries()
    {
        int same = 0;
        int count = Math.Min(_looks.Count, _lastLooks.Count);
        while (same < count && _looks[same].Equals(_lastLooks[same]))
            same++;

        int entries = 0;
        while (entries < _ends.Count && entries < _lastEnds.Count && _ends[entries] <= same && _ends[entries] == _lastEnds[entries])
            entries++;

        return entries;
    }

    /// <summary>How many entries from the start look as the kept ones did when they were kept: those can be kept again at once.</summary>
    private int UnchangedEntries()
    {
        if (!_hasPicture)
            return 0;

        int same = 0;
        int count = Math.Min(_kept.Count, _looks.Count);
        while (same < count && _kept[same].Equals(_looks[same]))
            same++;

        int entries = 0;
        while (entries < _keptEntries && entries < _ends.Count && _ends[entries] <= same)
            entries++;

        return entries;
    }

    private bool Holds()
    {
        if (_keptEntries == 0 || _ends[_keptEntries - 1] != _kept.Count)
            return false;

        for (int i = 0; i < _kept.Count; i++)
        {
            if (!_kept[i].Equals(_looks[i]))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Keeps the first entries of the list; those before <paramref name="from"/> are in the picture already, exactly as they are now, so
    /// that only the rest is drawn, over them.
    /// </summary>
    private void Keep(GRRecordingContext? target, Camera camera, DrawList list, int entries, int from)
    {
        var counted = KeepingCounts.Begin();
        var size = new SKSizeI(Screen.Width, Screen.Height);
        if (_surface is null || target != _target || size != _size)
        {
            Dispose();
            var info = new SKImageInfo(Screen.Width, Screen.Height);
            _surface = target is null ? SKSurface.Create(info) : SKSurface.Create(target, true, info.WithColorType(SKColorType.Rgba8888));
            (_canvas, _image, _target, _size) = (_surface.Canvas, KeptSurface.ImageOver(_surface), target, size);
            from = 0;
        }

        if (from == 0)
            _canvas!.Clear(camera.BackgroundColor!.Value.ToSkia());

        FrameRenderer.DrawEntries(_canvas!, camera, list, from, entries);
        if (from == 0)
            _areas.Clear();

        // Counted as the screen when drawn whole, or else as the pixels that the entries drawn over it may touch.
        long screen = KeptSurface.PixelsOf(size), pixels = from == 0 ? screen : 0;
        var view = camera.WorldToScreen;
        for (int i = from; i < entries; i++)
        {
            var area = SKRect.Empty;
            bool isUpright = true;
            bool isBounded = KeptLayers.TryAddArea(view, list.Entries[i], ref area, ref isUpright);
            _areas.Add(new KeptArea(isBounded, area, isBounded && isUpright));
            if (from > 0)
                pixels += isBounded ? KeptSurface.PixelsOf(SKRectI.Intersect(SKRectI.Ceiling(area), SKRectI.Create(size)).Size) : screen;
        }

        LastKeptFrom = from;
        Kept(entries, Math.Min(pixels, screen), counted);
    }

    /// <summary>
    /// Keeps fewer of the entries that the picture holds by clearing and drawing again only where the others lay, which comes out as
    /// the picture drawn whole: elsewhere those kept draw what they drew. False where that is not sure to be exact or not much cheaper:
    /// an entry that does not know its bounds, one that is not upright and reaches past such a part, or parts that cover much of the
    /// screen.
    /// </summary>
    private bool TryKeepFewer(Camera camera, DrawList list, int entries)
    {
        if (!KeepsFewerInPart || _canvas is null || _areas.Count != _keptEntries)
            return false;

        _dirty.Clear();
        long pixels = 0;
        for (int i = entries; i < _keptEntries; i++)
        {
            if (!_areas[i].IsBounded)
                return false;

            KeptLayers.AddPart(_dirty, _areas[i].Area);
        }

        foreach (var part in _dirty)
            pixels += KeptSurface.PixelsOf(part.Size);

        if (pixels > MostRedrawn * KeptSurface.PixelsOf(_size))
            return false;

        for (int i = 0; i < entries; i++)
        {
            if (!_areas[i].IsBounded)
                return false;

            foreach (var part in _dirty)
            {
                if (!_areas[i].IsUpright && Reaches(_areas[i].Area, part) && !((SKRect)part).Contains(_areas[i].Area))
                    return false;
            }
        }

        var counted = KeepingCounts.Begin();
        var background = camera.BackgroundColor!.Value.ToSkia();
        foreach (var part in _dirty)
        {
            _canvas.Save();
            _canvas.ClipRect(part);
            _canvas.Clear(background);
            for (int i = 0; i < entries;)
            {
                if (!Reaches(_areas[i].Area, part))
                {
                    i++;
                    continue;
                }

                int run = i + 1;
                while (run < entries && Reaches(_areas[run].Area, part))
                    run++;

                FrameRenderer.DrawEntries(_canvas, camera, list, i, run);
                i = run;
            }

            _canvas.Restore();
        }

        _areas.RemoveRange(entries, _areas.Count - entries);
        LastKeptFrom = entries;
        Kept(entries, pixels, counted);
        return true;
    }

    /// <summary>Whether an entry's area may touch a part, with the margin of its smoothed edges.</summary>
    private static bool Reaches(SKRect area, SKRectI part) =>
        !area.IsEmpty && area.IntersectsWith(SKRect.Inflate(part, KeptLayers.Margin, KeptLayers.Margin));

    private void Kept(int entries, long pixels, in KeepingCounts.Start counted)
    {
        _hasPicture = true;
        (_keptView, _keptViewStamp) = (_view, _viewStamp);
        _keptEntries = entries;
        _kept.Clear();
        for (int i = 0; i < _ends[entries - 1]; i++)
            _kept.Add(_looks[i]);

        LastKeptPixels = pixels;
        KeepingCounts.End(counted, pixels);
    }

    /// <summary>Where a kept entry may have drawn, whether it knows, and whether it is upright.</summary>
    private readonly record struct KeptArea(bool IsBounded, SKRect Area, bool IsUpright);
}

/// <summary>
/// What one picture depends on besides the time. Its parts mark their nodes when anything that they draw by changes, so the part, the
/// mark and what the part cannot mark stand for all of it.
/// </summary>
/// <param name="Part">The renderer or graphic that draws it.</param>
/// <param name="Image">The pixels that it draws from, which a texture may decode anew.</param>
/// <param name="Stamp">The picture in which the part last changed (see <see cref="Node.DrawStamp"/>).</param>
/// <param name="Version">The count of changes to its material's properties, which are shared and mark no node.</param>
/// <param name="Alpha">The opacity that the groups above it give it.</param>
/// <param name="Prior">The picture in which the part changed before that, which tells one that keeps changing.</param>
internal readonly record struct Look(object Part, SKImage? Image, long Stamp, int Version, float Alpha, long Prior = 0);
