using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>
/// The still trees of a view's interface, each kept as a picture of the part of the screen that it covers. A tree of a canvas whose
/// nodes have not changed for a while is copied from its picture in place of being drawn again, so that a HUD whose counters rest,
/// or a popup's list of texts, costs a copy while a figure beside it breathes.
/// </summary>
/// <remarks>
/// Nodes mark themselves when what they draw changes (<see cref="Node.SubtreeStamp"/>), so a frame learns that a tree is unchanged
/// without asking its parts what they draw. A tree is kept once it has held still for <see cref="SteadyFrames"/> pictures, or for a
/// second if it had changed shortly before; the highest still tree is kept, and one that changes is drawn as it always is, its still
/// branches from pictures of their own. Only trees of plain images, labels, sprites, groups and masks are kept: any other graphic may
/// change by itself. A kept picture is laid over what lies behind it, so it is the same as direct drawing up to the rounding of the
/// colours where see-through parts overlap: one step in 255 of a channel, and up to three at a few smoothed edges of outlined letters over see-through panels.
/// </remarks>
internal sealed class KeptPieces : IDisposable
{
    private const int SteadyFrames = 3;

    /// <summary>A tree that changed twice within this many pictures is kept only once it has held still as long.</summary>
    private const int SteadyFramesAfterChange = 60;

    /// <summary>A picture that no frame has used for this many pictures goes, and so does what is known of a tree not seen as long.</summary>
    private const int UnusedFrames = 30;

    /// <summary>The pictures may cover this many screens together.</summary>
    private const int MostScreens = 2;

    /// <summary>Pixels around a tree's bounds, for the smoothing of its edges.</summary>
    private const int Margin = 2;

    private readonly Dictionary<Node, Piece> _pieces = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Node, Verdict> _verdicts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Node, OffScreen> _offScreen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Piece> _spare = [];
    private readonly List<Node> _gone = [];
    private readonly DrawContext _inner = new();
    private GRRecordingContext? _target;
    private SKSizeI _size;
    private int _frame;
    private Matrix4x4 _view;
    private long _viewMoved;

    /// <summary>How many kept pictures served in the last frame.</summary>
    public int PiecesDrawn { get; private set; }

    /// <summary>Starts a frame drawn on a canvas: pictures kept for another target or size of screen are let go.</summary>
    public void Begin(SKCanvas canvas)
    {
        _frame++;
        PiecesDrawn = 0;
        var size = new SKSizeI(Screen.Width, Screen.Height);
        if (canvas.Context != _target || size != _size)
        {
            Dispose();
            (_target, _size) = (canvas.Context, size);
        }
    }

    /// <summary>Lets go of the pictures that no frame has used for a while, and of what is known of trees that are gone.</summary>
    public void End()
    {
        _gone.Clear();
        foreach (var (node, piece) in _pieces)
        {
            if (piece.Used < _frame - UnusedFrames || node.IsDestroyed)
                _gone.Add(node);
        }

        foreach (var node in _gone)
            LetGo(node);

        _gone.Clear();
        foreach (var (node, verdict) in _verdicts)
        {
            if (verdict.Seen < _frame - UnusedFrames || node.IsDestroyed)
                _gone.Add(node);
        }

        foreach (var node in _gone)
            _verdicts.Remove(node);

        _gone.Clear();
        foreach (var (node, away) in _offScreen)
        {
            if (away.Seen < _frame - UnusedFrames || node.IsDestroyed)
                _gone.Add(node);
        }

        foreach (var node in _gone)
            _offScreen.Remove(node);
    }

    public void Dispose()
    {
        foreach (var piece in _pieces.Values.Concat(_spare))
            piece.Dispose();

        _pieces.Clear();
        _spare.Clear();
        _verdicts.Clear();
        _offScreen.Clear();
    }

    /// <summary>
    /// Copies the kept picture of a tree that has held still, keeping it first if need be. False when the tree is to be drawn as it is:
    /// it has changed lately, it may change by itself, or it is too little to be worth a picture.
    /// </summary>
    public bool TryDraw(DrawContext context, Node node, float alpha)
    {
        if (context.WorldToTarget != _view)
            (_view, _viewMoved) = (context.WorldToTarget, Node.DrawClock);

        // While the view moves, every tree moves on the screen.
        if (Node.DrawClock - _viewMoved < SteadyFrames || !HasHeldStill(node))
            return false;

        var key = new Key(node.TreeStamp, alpha, node.WorldMatrix * context.WorldToTarget, context.WorldToTarget, Material.Changes);
        if (_offScreen.TryGetValue(node, out var away) && away.Key == key)
        {
            _offScreen[node] = away with { Seen = _frame };
            return true;
        }

        if (_pieces.TryGetValue(node, out var piece))
        {
            if (piece.Key == key)
            {
                Copy(context.Canvas, piece);
                return true;
            }

            LetGo(node);
        }

        if (!IsWorthKeeping(node))
            return false;

        var area = AreaOf(context, node);
        if (area.IsEmpty)
        {
            // A still tree wholly off the screen, such as the lines of a long list scrolled away, draws nothing while it holds still.
            _offScreen[node] = new OffScreen(key, _frame);
            return true;
        }

        if (Take(area) is not { } taken)
            return false;

        taken.Canvas.Clear(SKColors.Transparent);
        _inner.Begin(taken.Canvas, context.Camera, new Vector2(area.Left, area.Top));
        _inner.Fade(context.Alpha);
        CanvasPainter.Paint(_inner, node, alpha);
        (taken.Key, taken.Area, taken.Origin) = (key, area, area.Location);
        taken.FindDrawn();
        _pieces.Add(node, taken);
        Copy(context.Canvas, taken);
        return true;
    }

    private static bool HasHeldStill(Node node)
    {
        long stamp = node.TreeStamp;
        long needed = stamp - node.PriorTreeStamp < SteadyFramesAfterChange ? SteadyFramesAfterChange : SteadyFrames;
        return Node.DrawClock - stamp >= needed;
    }

    private void Copy(SKCanvas canvas, Piece piece)
    {
        piece.Used = _frame;
        PiecesDrawn++;
        piece.CopyTo(canvas);
    }

    /// <summary>Whether a tree draws only what says when it changes, and enough of it to be worth a picture; kept until the tree changes.</summary>
    private bool IsWorthKeeping(Node node)
    {
        long stamp = node.SubtreeStamp;
        if (_verdicts.TryGetValue(node, out var verdict) && verdict.Stamp == stamp)
        {
            _verdicts[node] = verdict with { Seen = _frame };
            return verdict.IsWorth;
        }

        var survey = new CanvasPainter.Survey();
        bool isWorth = CanvasPainter.TrySurvey(node, ref survey) && (survey.Parts >= 2 || survey.HasText);

        // A label whose pictures are not yet there draws them once they are, without a change of its own, so it is asked again.
        _verdicts[node] = new Verdict(survey.IsFinal ? stamp : -1, isWorth, _frame);
        return isWorth;
    }

    /// <summary>The screen's pixels that a tree may touch; all of them where a part does not know its bounds.</summary>
    private static SKRectI AreaOf(DrawContext context, Node node)
    {
        var screen = new SKRectI(0, 0, Screen.Width, Screen.Height);
        var area = SKRect.Empty;
        if (!TryAddArea(context.WorldToTarget, node, ref area))
            return screen;

        if (area.IsEmpty)
            return SKRectI.Empty;

        var pixels = SKRectI.Ceiling(area);
        pixels.Inflate(Margin, Margin);
        return SKRectI.Intersect(pixels, screen);
    }

    private static bool TryAddArea(in Matrix4x4 worldToTarget, Node node, ref SKRect area)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Rect? local = components[i] switch
            {
                Image { Enabled: true } => node.Rect,
                Label { Enabled: true } label => label.Block.DrawnArea,
                SpriteRenderer { Enabled: true } sprite => sprite.LocalBounds,
                _ => default(Rect),
            };
            if (local is not { } rect)
                return false;

            if (rect.Width > 0 && rect.Height > 0)
                AddArea(node.WorldMatrix * worldToTarget, rect, ref area);
        }

        for (int i = 0; i < node.Children.Count; i++)
        {
            if (CanvasPainter.BelongsToParentCanvas(node.Children[i]) && !TryAddArea(worldToTarget, node.Children[i], ref area))
                return false;
        }

        return true;
    }

    private static void AddArea(in Matrix4x4 space, Rect rect, ref SKRect area)
    {
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var corner in (ReadOnlySpan<Vector2>)[rect.Min, rect.Max, new(rect.XMin, rect.YMax), new(rect.XMax, rect.YMin)])
        {
            var point = Vector3.Transform(corner.ToVector3(), space);
            (left, right) = (MathF.Min(left, point.X), MathF.Max(right, point.X));
            (top, bottom) = (MathF.Min(top, point.Y), MathF.Max(bottom, point.Y));
        }

        var box = new SKRect(left, top, right, bottom);
        area = area.IsEmpty ? box : SKRect.Union(area, box);
    }

    /// <summary>The smallest spare surface that holds an area, or a new one while there is room.</summary>
    private Piece? Take(SKRectI area)
    {
        if (KeptSurface.TakeSpare(_spare, area) is { } spare)
            return spare;

        var size = KeptSurface.SizeFor(area);
        return MakeRoom(KeptSurface.PixelsOf(size)) && KeptSurface.NewSurface(_target, size) is { } surface ? new Piece(surface, size) : null;
    }

    /// <summary>Frees spare surfaces until a new one fits; false when the pictures in use fill the room.</summary>
    private bool MakeRoom(long pixels)
    {
        // Counted without a query, which would allocate each time a tree finds no room.
        long room = (long)MostScreens * Screen.Width * Screen.Height - pixels;
        foreach (var piece in _pieces.Values)
            room -= piece.Pixels;
        foreach (var piece in _spare)
            room -= piece.Pixels;

        while (room < 0 && _spare.Count > 0)
        {
            room += _spare[^1].Pixels;
            _spare[^1].Dispose();
            _spare.RemoveAt(_spare.Count - 1);
        }

        return room >= 0;
    }

    private void LetGo(Node node)
    {
        if (_pieces.Remove(node, out var piece))
            _spare.Add(piece);
    }

    /// <summary>
    /// What a kept picture shows: the tree as marked, at an opacity, from its node's place to the screen, in a view, while no material
    /// has changed. The view counts for a canvas that fills a camera's view, which follows the camera without being marked: drawn
    /// under another view, its nodes' places may round apart from those that it was kept at, however alike its own.
    /// </summary>
    private readonly record struct Key(long Stamp, float Alpha, Matrix4x4 Place, Matrix4x4 View, long Materials);

    /// <summary>A still tree that draws nothing on the screen, as it was found to.</summary>
    private readonly record struct OffScreen(Key Key, int Seen);

    /// <summary>Whether a tree can be kept, known until it changes; -1 for a verdict that is to be asked again.</summary>
    private readonly record struct Verdict(long Stamp, bool IsWorth, int Seen);

    /// <summary>A kept picture, and what it shows.</summary>
    private sealed class Piece(SKSurface surface, SKSizeI size) : KeptSurface(surface, size)
    {
        public Key Key { get; set; }
    }
}
