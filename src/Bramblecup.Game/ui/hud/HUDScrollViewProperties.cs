namespace Bramblecup.UI;

/// <summary>
/// One column of the HUD. While it does not scroll it neither cuts its buttons nor takes the pointer from the map. While it scrolls,
/// arrows beside it say how many buttons lie below and above its visible part, and a tap on one brings them in;
/// a drag moves the column and, let go, it comes to rest on whole buttons.
/// </summary>
// The column's own mask cuts everything that the HUD's canvas draws below it, labels, pictures and particles alike, so its scroll
// view's node is the mask root and its content the content root. A part of it on a canvas of its own, such as an arrow over a
// button, is drawn free of that mask and is cut to the column's rectangle by its masked object while the column scrolls. The
// tournament button's rank balloon and offline note carry none: they are lifted onto canvases of their own on purpose, to stand
// beside the column over the map, and cut to the column they would be hidden whole.
public sealed class HUDScrollViewProperties(ScrollView scrollRect)
{
    // How fast a column eases to its resting place, a share of the way each second.
    private const float GlideRate = 12;
    // A column slower than this, in units a second, is coming to rest and is eased onto whole buttons.
    private const float RestingSpeed = 250;
    private const float Tolerance = 1;

    // Where the column ends as laid out; while it scrolls it may end higher, at the gap under its last whole button.
    private readonly float _authoredBottom = scrollRect.Node.OffsetMin.Y;
    private float? _glideTarget;

    public ScrollView ScrollRect { get; } = scrollRect;

    /// <summary>The parts of the column on canvases of their own, cut to it while it scrolls; each joins as it starts.</summary>
    public List<MaskedObject> ObjectsToClip { get; } = [];

    public float AuthoredSpacing { get; } = scrollRect.Content.Require<ColumnLayout>().Spacing;

    public int ChangeToScrollThreshold { get; init; } = 4;

    public bool IsScrolling { get; private set; }

    /// <summary>The arrows' layer, which follows the column's visible part, outside its mask.</summary>
    public Node? Cues { get; init; }

    /// <summary>Points down at the buttons below the column's visible part, with their count.</summary>
    public HudColumnCue? MoreBelow { get; init; }

    /// <summary>Points up at the buttons above the visible part, with their count.</summary>
    public HudColumnCue? MoreAbove { get; init; }

    /// <summary>How many shown buttons lie wholly or partly below the visible part, and above it.</summary>
    public (int Below, int Above) HiddenCounts { get; private set; }

    internal HudScrollController? Owner { get; set; }

    public void SetInitSpacing(float spacing) => ScrollRect.Content.Require<ColumnLayout>().Spacing = spacing;

    public void Hold(int buttonCount)
    {
        if (IsScrolling != buttonCount > ChangeToScrollThreshold)
            SetScrolling(!IsScrolling);
    }

    public void SetScrolling(bool isOn)
    {
        IsScrolling = isOn;
        ScrollRect.Enabled = isOn;
        ScrollRect.Node.Require<RectMask>().Enabled = isOn;
        ScrollRect.Node.Require<HitArea>().Enabled = isOn;
        ScrollRect.Content.AnchoredPosition = Vector2.Zero;
        _glideTarget = null;
        KeepButtonsWhole();
        foreach (MaskedObject masked in ObjectsToClip)
            Clip(masked);
    }

    /// <summary>Takes in a part on a canvas of its own, and cuts it to the column at once if the column scrolls.</summary>
    public void Join(MaskedObject masked)
    {
        ObjectsToClip.Add(masked);
        if (IsScrolling)
            Clip(masked);
    }

    public void Leave(MaskedObject masked) => ObjectsToClip.Remove(masked);

    /// <summary>Brings in the buttons that an arrow points at, a page further down or up.</summary>
    public void ShowMore(bool down)
    {
        if (!IsScrolling)
            return;

        var (below, above) = CountHidden();
        float offset = ScrollRect.Offset.Y, range = ScrollRect.Range.Y;
        int whole = Math.Max(1, CountShown() - below - above);
        float page = whole * Pitch * (down ? 1 : -1);
        _glideTarget = NearestWholeStop(Math.Clamp(offset + page, 0, range));
        ScrollRect.StopMovement();
    }

    /// <summary>
    /// Brings the shown button that holds the node wholly into the visible part, as low in it as a resting place allows, so that
    /// an arrow standing over the button is seen with it and not cut off by the column's top edge.
    /// </summary>
    public void BringIntoView(Node node)
    {
        if (!IsScrolling)
            return;

        float height = ScrollRect.Node.Size.Y, top = Layout.Padding.Top;
        foreach (Node button in ScrollRect.Content.Children)
        {
            if (!IsShown(button))
                continue;
            float bottom = top + button.Size.Y;
            if (node.IsInside(button))
            {
                float lowest = bottom - height - Tolerance;
                _glideTarget = WholeStops().Where(stop => stop >= lowest).DefaultIfEmpty(ScrollRect.Range.Y).Min();
                ScrollRect.StopMovement();
                return;
            }

            top = bottom + Layout.Spacing;
        }
    }

    /// <summary>
    /// A scrolling column shows as many whole buttons as its room holds, and ends in the gap below the last of them, so that the
    /// button under it is not drawn cut in half above what lies below the column; the others come into view as the column scrolls.
    /// </summary>
    public void KeepButtonsWhole()
    {
        Node column = ScrollRect.Node;
        float room = column.Size.Y + column.OffsetMin.Y - _authoredBottom;
        float end = room;
        if (IsScrolling)
        {
            var layout = ScrollRect.Content.Require<ColumnLayout>();
            float top = layout.Padding.Top, whole = 0;
            foreach (Node button in ScrollRect.Content.Children)
            {
                if (!IsShown(button))
                    continue;
                float bottom = top + button.Size.Y;
                if (bottom > room)
                    break;
                whole = bottom;
                top = bottom + layout.Spacing;
            }

            if (whole > 0)
                end = Math.Min(room, whole + Math.Min(layout.Spacing, layout.Padding.Bottom));
        }

        float bottomOffset = _authoredBottom + room - end;
        if (Math.Abs(column.OffsetMin.Y - bottomOffset) > 0.01f)
            column.OffsetMin = new Vector2(column.OffsetMin.X, bottomOffset);
    }

    /// <summary>Eases the column onto whole buttons, or to where an arrow sent it, and keeps the arrows up to date.</summary>
    public void Update(float seconds)
    {
        if (IsScrolling && !ScrollRect.IsDragging)
            Glide(seconds);
        else
            _glideTarget = null;
        ShowCues();
        for (int index = 0; index < ObjectsToClip.Count; index++)
            ObjectsToClip[index].FollowMask();
    }

    private void Clip(MaskedObject masked)
    {
        if (IsScrolling)
            masked.Initialize(Owner?.RootCanvas, ScrollRect.Node);
        else
            masked.Disable();
    }

    // Walked by hand, as the column is measured every frame.
    private static bool IsShown(Node child) =>
        child.ActiveSelf && child.Get<LayoutElement>() is not { Enabled: true, IgnoreLayout: true };

    private ColumnLayout Layout => ScrollRect.Content.Require<ColumnLayout>();

    private float Pitch
    {
        get
        {
            foreach (Node button in ScrollRect.Content.Children)
            {
                if (IsShown(button))
                    return button.Size.Y + Layout.Spacing;
            }

            return Layout.Spacing;
        }
    }

    private int CountShown()
    {
        int count = 0;
        foreach (Node button in ScrollRect.Content.Children)
        {
            if (IsShown(button))
                count++;
        }

        return count;
    }

    private void Glide(float seconds)
    {
        if (_glideTarget is null && ScrollRect.Velocity.Length() < RestingSpeed)
        {
            float offset = ScrollRect.Offset.Y, range = ScrollRect.Range.Y;
            if (offset >= 0 && offset <= range)
            {
                float stop = NearestWholeStop(offset);
                if (Math.Abs(stop - offset) > Tolerance)
                    _glideTarget = stop;
            }
        }

        if (_glideTarget is not { } target)
            return;

        ScrollRect.StopMovement();
        float now = ScrollRect.Offset.Y;
        float next = Math.Abs(target - now) <= Tolerance ? target : now + (target - now) * (1 - MathF.Exp(-GlideRate * seconds));
        ScrollRect.Offset = ScrollRect.Offset with { Y = next };
        if (next == target)
            _glideTarget = null;
    }

    /// <summary>
    /// The nearest of the resting places: the top, each further button's top a gap below the column's top edge, so that nothing of
    /// the button above peeks in, and the end of the column. Of two as near, the higher.
    /// </summary>
    private float NearestWholeStop(float offset)
    {
        float nearest = 0;
        foreach (float stop in WholeStops())
            nearest = Math.Abs(stop - offset) < Math.Abs(nearest - offset) ? stop : nearest;
        return nearest;
    }

    /// <summary>The resting places from the top down.</summary>
    private IEnumerable<float> WholeStops()
    {
        float range = ScrollRect.Range.Y, pitch = Pitch, shift = Layout.Padding.Top - Layout.Spacing;
        yield return 0;
        if (pitch <= 0)
            yield break;

        for (float stop = pitch + shift; stop < range; stop += pitch)
            yield return stop;
        yield return range;
    }

    private void ShowCues()
    {
        HiddenCounts = IsScrolling ? CountHidden() : (0, 0);
        if (Cues is null)
            return;

        Node column = ScrollRect.Node;
        if (Cues.OffsetMin != column.OffsetMin || Cues.OffsetMax != column.OffsetMax)
            (Cues.OffsetMin, Cues.OffsetMax) = (column.OffsetMin, column.OffsetMax);
        var (below, above) = HiddenCounts;
        MoreBelow?.Show(below);
        MoreAbove?.Show(above);
    }

    private (int Below, int Above) CountHidden()
    {
        float offset = ScrollRect.Offset.Y, height = ScrollRect.Node.Size.Y;
        float top = Layout.Padding.Top;
        int below = 0, above = 0;
        foreach (Node button in ScrollRect.Content.Children)
        {
            if (!IsShown(button))
                continue;
            float bottom = top + button.Size.Y;
            if (bottom - offset > height + Tolerance)
                below++;
            else if (top - offset < -Tolerance)
                above++;
            top = bottom + Layout.Spacing;
        }

        return (below, above);
    }
}
