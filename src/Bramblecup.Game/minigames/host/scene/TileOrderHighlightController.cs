/*
 * Marks board items that open orders need and animates the selection marker, through two
 * components that share no state. For the glow, Attach builds a hidden child node under the
 * picture and hands it to a controller, whose OnStart loads the sprite, subscribes to order
 * refreshes and drag starts, and sets the first visibility. From then on each refresh signal
 * decides the glow again from the item's definition id, while a drag start only hides it. The
 * marker's bounce runs on its own, from enabling and from mouse presses.
 */
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;

namespace Bramblecup.MiniGames;

/// <summary>
/// On a board item's picture: a soft glow while an open order needs its definition, whatever the counts, refreshed whenever the orders
/// ask for a refresh and hidden while the item is dragged.
/// </summary>
public sealed class TileOrderHighlightController : Component
{
    public const string HighlightSpriteName = "gul_merge_white";
    private const int OrderBelowPicture = -1;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MergeOrderManager _mergeOrderManager = null!;

    private TileElement? _tileElement;
    /// <summary>
    /// Set only once OnStart has subscribed; OnStart leaves early without a view, and OnDestroy
    /// must then not unsubscribe.
    /// </summary>
    private bool _isSubscribed;

    public Node HighlightObject { get; set; } = null!;

    public TileAnimationView? TileAnimationView { get; set; }

    public SpriteRenderer HighlightSpriteRenderer { get; set; } = null!;

    public void OnDragStarted() => HighlightObject.SetActive(false);

    /// <summary>
    /// Without a model the glow keeps its last state. After a drag has hidden it, this handler is
    /// what shows it again here.
    /// </summary>
    public void OnRefresh(MergeRefreshOrdersSignal signal)
    {
        if (TileAnimationView?.TileAnimationModel is { } model)
            HighlightObject.SetActive(signal.RequiredItems.Contains(model.DefinitionId));
    }

    /// <summary>Gives an item's picture its glow, which starts hidden.</summary>
    public static TileOrderHighlightController Attach(Node picture, TileAnimationView view, Container container)
    {
        var renderer = new SpriteRenderer
        {
            SortingLayer = MergeSortingLayers.BoardTiles,
            SortingOrder = OrderBelowPicture,
            Size = new Vector2(0.92f),
        };
        var glow = new Node("OrderHighlight", renderer);
        glow.SetActive(false);
        picture.AddChild(glow);
        // Injection comes before the controller joins the node, because OnStart already uses the
        // injected fields.
        var controller = container.Inject(new TileOrderHighlightController { HighlightObject = glow, HighlightSpriteRenderer = renderer, TileAnimationView = view });
        picture.Add(controller);
        return controller;
    }

    protected override void OnStart()
    {
        if (TileAnimationView is null)
            return;
        // The art lookup steps in when there is no sprite gateway or it returns no sprite.
        HighlightSpriteRenderer.Sprite = Ports.Find<ISpriteGateway>()?.GetSprite(HighlightSpriteName, MergeConstants.TILE_ATLAS_TAG)
            ?? Art.TrySprite(MergeConstants.TILE_ATLAS_TAG + "/" + HighlightSpriteName);
        _signalBus.Subscribe<MergeRefreshOrdersSignal>(OnRefresh);
        _isSubscribed = true;
        _tileElement = Node.GetInParent<TileElement>();
        if (_tileElement is not null)
            _tileElement.MouseDragStartedCallback += OnDragStarted;
        // Asks the manager directly, since a refresh fired before the subscription never reached
        // this item.
        if (TileAnimationView.TileAnimationModel is { } model)
            HighlightObject.SetActive(_mergeOrderManager.GetAllRequiredItemDefinitionsForOrders().Contains(model.DefinitionId));
    }

    protected override void OnDestroy()
    {
        if (_tileElement is not null)
            _tileElement.MouseDragStartedCallback -= OnDragStarted;
        if (_isSubscribed)
            _signalBus.Unsubscribe<MergeRefreshOrdersSignal>(OnRefresh);
    }
}

/// <summary>Bounces the board's selection marker whenever it appears and at every press.</summary>
public sealed class MergeSelectorController : Component
{
    public const float BounceScale = 1.2f;
    public const float GrowSeconds = 0.15f;
    public const float ShrinkSeconds = 0.1f;

    private Sequence? _sequence;
    private Vector3 _initialSize = Vector3.One;

    /// <summary>
    /// Restarts from the resting size, so quick presses neither stack nor drift: a scale of 1 grows
    /// to 1.2 in 0.15 s and is back at 1 after 0.25 s.
    /// </summary>
    public void PlayTween()
    {
        _sequence?.Kill();
        Node.LocalScale = _initialSize;
        _sequence = new Sequence()
            .Append(Node.TweenScale(_initialSize * BounceScale, GrowSeconds))
            .Append(Node.TweenScale(_initialSize, ShrinkSeconds))
            .SetTarget(Node);
    }

    protected override void OnCreate() => _initialSize = Node.LocalScale;

    protected override void OnEnable() => PlayTween();

    protected override void OnDisable()
    {
        // A killed sequence stops wherever it was, so the resting size is put back by hand.
        _sequence?.Kill();
        _sequence = null;
        Node.LocalScale = _initialSize;
    }

    protected override void OnUpdate()
    {
        if (Mouse.WasPressed)
            PlayTween();
    }
}
