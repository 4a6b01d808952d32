namespace Match3;

/// <summary>Shows a teddy under its honey, and lifts it before it flies to its goal.</summary>
public sealed class TeddyController : Component
{
    private const int FlightBand = 100;

    public SpriteRenderer spriteRenderer { get; set; } = null!;

    public DropTweenSplineComponent spline { get; set; } = new();

    public TeddyModel? teddyModel { get; private set; }

    /// <summary>Lies across its squares, turned upright for a standing teddy and sized to its footprint.</summary>
    public void SetModel(TeddyModel model)
    {
        teddyModel = model;
        var (width, height) = model.type is TeddyType.Teddy4x2H or TeddyType.Teddy4x2V ? (4f, 2f) : (2f, 1f);
        Node.Angle = model.IsHorizontal ? 0 : 90;
        Node.LocalScale = new Vector3(width / 2, height, 1);
        SortingLayerUtils.ChangeAllLayerNames(Node, GameSortingLayers.Idle);
    }

    /// <summary>A hop of joy, after which the flight starts.</summary>
    public void Animate(Action onStartFlight)
    {
        BringToUI();
        var rest = spriteRenderer.Node.LocalPosition;
        Tween.Value(0, 1, 0.35f, share => spriteRenderer.Node.LocalPosition = rest + new Vector3(0, MathF.Sin(share * MathF.PI) * 0.3f, 0))
            .SetTarget(this).OnComplete(onStartFlight);
    }

    /// <summary>
    /// In front of the interface, over the tutorial's shade while a tutorial runs; each teddy in flight gets a band of orders of its
    /// own from its base square, so that two in flight never interleave.
    /// </summary>
    public void BringToUI()
    {
        string layer = Match3TutorialManager.Instance?.HasTutorial() == true ? GameSortingLayers.TutorialUI : GameSortingLayers.UI;
        SortingLayerUtils.ChangeAllLayerNames(Node, layer);
        spriteRenderer.SortingOrder = GetAdditionalSortingOrder() + 10001;
    }

    public int GetAdditionalSortingOrder() =>
        teddyModel is { basePosition: var at } && BoardManager.Instance?.levelModel is { } level ? (at.col + level.width * at.row) * FlightBand : 0;
}
