namespace Bramblecup.UI;

/// <summary>
/// A part of a HUD column that draws on a canvas of its own, and so free of the column's mask, such as an arrow over one of its
/// buttons. While the column scrolls, its pictures and its children's are cut to the column's rectangle, so that scrolled out of the
/// column it draws nothing beside it. It is inert until <see cref="Initialize"/> and again after <see cref="Disable"/>: the column
/// calls them as it starts and stops scrolling, and one made while the HUD is up joins the column that it starts in.
/// </summary>
public sealed class MaskedObject : Component
{
    public CanvasRenderer? canvasRendererToClip;

    /// <summary>Whether its column is the HUD's right one; found from where it starts.</summary>
    public bool isOnRight;

    public Canvas? rootCanvas;

    /// <summary>The rectangle it is cut to: its column's, unless set.</summary>
    public Node? maskRectTransform;

    private List<CanvasRenderer>? _childCanvasRenderers;
    private bool _isRectClippingEnabled;
    private bool _currentRectClippingStatus;
    private HUDScrollViewProperties? _column;

    public bool initialized { get; private set; }

    public void Initialize(Canvas? root, Node? mask)
    {
        (rootCanvas, maskRectTransform) = (root, mask);
        SetTargetClippingRect();
        initialized = true;
        if (Node.Get<LocalizedLabelUI>() is { } label)
        {
            label.RemoveOnTextRefreshed(OnTextRefreshed);
            label.AddOnTextRefreshed(OnTextRefreshed);
        }
    }

    public void Disable()
    {
        initialized = false;
        FillGaps();
        canvasRendererToClip!.DisableRectClipping();
        foreach (CanvasRenderer child in _childCanvasRenderers!)
            child.OrNull()?.DisableRectClipping();
        _isRectClippingEnabled = false;
    }

    /// <summary>Cuts it and its children to the mask's rectangle, as that lies in the root canvas now.</summary>
    public void SetTargetClippingRect()
    {
        FillGaps();
        if (ClippingRect() is not { } rect)
            return;

        canvasRendererToClip!.EnableRectClipping(rect);
        foreach (CanvasRenderer child in _childCanvasRenderers!)
            child.OrNull()?.EnableRectClipping(rect);
        _isRectClippingEnabled = true;
    }

    /// <summary>
    /// A new text may have brought new pictures under it: they are found again and cut or let go as the rest, unless they already are.
    /// What they are is recorded only once there are any.
    /// </summary>
    public void CheckChildCanvasRenderers()
    {
        if (!initialized || _currentRectClippingStatus == _isRectClippingEnabled)
            return;

        _childCanvasRenderers = ChildCanvasRenderers();
        Rect? rect = ClippingRect();
        foreach (CanvasRenderer child in _childCanvasRenderers)
        {
            if (_isRectClippingEnabled && rect is { } cut)
                child.EnableRectClipping(cut);
            else
                child.DisableRectClipping();
        }

        if (_childCanvasRenderers.Count > 0)
            _currentRectClippingStatus = _isRectClippingEnabled;
    }

    /// <summary>
    /// Cuts it again where the column's rectangle has moved in the root canvas: a scrolling column ends under its last whole button,
    /// and the HUD shrinks on a narrower screen, after the cut was made.
    /// </summary>
    internal void FollowMask()
    {
        if (initialized && ClippingRect() is { } rect && canvasRendererToClip?.ClipRect != rect)
            SetTargetClippingRect();
    }

    protected override void OnStart()
    {
        if (_column is not null || Node.GetInParent<HudScrollController>() is not { } controller || controller.ColumnOf(Node) is not { } column)
            return;

        _column = column;
        isOnRight = column == controller.RightScrollProperties;
        column.Join(this);
    }

    protected override void OnRectChanged()
    {
        if (initialized)
            SetTargetClippingRect();
    }

    protected override void OnDestroy()
    {
        _column?.Leave(this);
        Node.Get<LocalizedLabelUI>()?.RemoveOnTextRefreshed(OnTextRefreshed);
    }

    private void OnTextRefreshed(string text) => CheckChildCanvasRenderers();

    private void FillGaps()
    {
        if (maskRectTransform is null || rootCanvas is null)
        {
            HudScrollController? controller = Node.GetInParent<HudScrollController>();
            maskRectTransform ??= controller?.GetScrollRectMask(isOnRight);
            rootCanvas ??= controller?.RootCanvas;
        }

        canvasRendererToClip ??= Node.GetOrAdd<CanvasRenderer>();
        _childCanvasRenderers ??= ChildCanvasRenderers();
    }

    /// <summary>
    /// The mask's rectangle in the root canvas's space, from its corners: the HUD that holds the column is scaled down on a screen
    /// narrower than its reference, and the mask's own width and height would cut wider than the column there.
    /// </summary>
    private Rect? ClippingRect()
    {
        if (maskRectTransform.OrNull() is not { } mask || rootCanvas.OrNull() is not { } root)
            return null;

        Vector3 first = root.Node.WorldToLocal(mask.WorldCorner(0, 0)), second = root.Node.WorldToLocal(mask.WorldCorner(1, 1));
        return Rect.FromMinMax(
            Vector2.Min(new Vector2(first.X, first.Y), new Vector2(second.X, second.Y)),
            Vector2.Max(new Vector2(first.X, first.Y), new Vector2(second.X, second.Y)));
    }

    /// <summary>What draws below it on a canvas: every node under it with a picture, a text or a renderer of its own.</summary>
    private List<CanvasRenderer> ChildCanvasRenderers()
    {
        List<CanvasRenderer> found = [];
        foreach (Node child in Node.Children)
            Collect(child, found);
        return found;
    }

    private static void Collect(Node node, List<CanvasRenderer> found)
    {
        if (node.Components.Any(component => component is Graphic or CanvasRenderer or Renderer { IsCanvas: false }))
            found.Add(node.GetOrAdd<CanvasRenderer>());
        foreach (Node child in node.Children)
            Collect(child, found);
    }
}
