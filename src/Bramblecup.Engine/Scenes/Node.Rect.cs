namespace Bramblecup.Engine.Scenes;

// The anchored rectangle. Anchors and pivot are fractions with (0, 0) at the lower left. A node that never sets these has no size,
// and behaves as a plain transform.
public sealed partial class Node
{
    private static readonly Vector2 Middle = new(0.5f);

    private Vector2 _anchorMin = Middle;
    private Vector2 _anchorMax = Middle;
    private Vector2 _pivot = Middle;
    private Vector2 _sizeDelta;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetRectPart(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetRectPart(ref _anchorMax, value);
    }

    /// <summary>Both anchors at one point of the parent.</summary>
    public Vector2 Anchor
    {
        get => _anchorMin;
        set => AnchorMin = AnchorMax = value;
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetRectPart(ref _pivot, value);
    }

    /// <summary>How much larger the rectangle is than the space between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetRectPart(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => _offset.ToVector2();
        set => SetPose(ref _offset, new Vector3(value, _offset.Z));
    }

    /// <summary>The actual size; setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    public float Width
    {
        get => Rect.Width;
        set => SizeDelta = _sizeDelta.WithX(value - AnchorSpan.X);
    }

    public float Height
    {
        get => Rect.Height;
        set => SizeDelta = _sizeDelta.WithY(value - AnchorSpan.Y);
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in this node's own space, where the pivot is the origin.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The smallest upright rectangle around this one in the world's x/y plane.</summary>
    public Rect WorldRect
    {
        get
        {
            Vector2 a = WorldCorner(0, 0).ToVector2(), b = WorldCorner(0, 1).ToVector2();
            Vector2 c = WorldCorner(1, 1).ToVector2(), d = WorldCorner(1, 0).ToVector2();
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    private Vector2 AnchorSpan => Parent is null ? Vector2.Zero : Parent.Size * (_anchorMax - _anchorMin);

    private Vector2 AnchorPoint =>
        Parent is null ? Vector2.Zero : Parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot - Parent._pivot);

    /// <summary>The world position of a point of the rectangle, given as fractions of its size.</summary>
    public Vector3 WorldCorner(float x, float y) => LocalToWorld((Rect.Min + Rect.Size * new Vector2(x, y)).ToVector3());

    /// <summary>Makes the rectangle fill its parent's, less a margin on every side.</summary>
    public Node Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(margin), new Vector2(-margin));
        return this;
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + _sizeDelta * _pivot;
    }

    private void SetRectPart(ref Vector2 part, Vector2 value)
    {
        if (part == value)
            return;

        part = value;
        RefreshRect();
    }

    private void RefreshRect()
    {
        MarkPoseChanged();
        Vector2 size = AnchorSpan + _sizeDelta;
        var rect = new Rect(-size * _pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        StampDrawing();
        for (int i = 0; i < Children.Count; i++)
            Children[i].RefreshRect();
        Notify(static component => component.DeliverRectChanged());
    }
}
