using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;

namespace Bramblecup.MiniGames;

/// <summary>
/// Lights the board items that an open order needs: a soft glow under each free item of a required definition, refreshed whenever
/// the orders ask for a refresh, and hidden while an item is dragged.
/// </summary>
public sealed class TileOrderHighlightController : Component
{
    public const string HighlightSpriteName = "gul_merge_white";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MergeOrderManager _mergeOrderManager = null!;

    private readonly Dictionary<TileCell, SpriteRenderer> _highlights = [];
    private List<int> _required = [];
    private bool _isSubscribed;

    public IEnumerable<TileCell> Highlighted => _highlights.Where(pair => pair.Value.Node.ActiveSelf).Select(pair => pair.Key);

    public void OnRefresh(MergeRefreshOrdersSignal signal)
    {
        _required = signal.RequiredItems;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (_isSubscribed || !TileMap.IsManagerActive || !TileMap.Instance!.IsLoaded())
            return;
        _isSubscribed = true;
        _signalBus.Subscribe<MergeRefreshOrdersSignal>(OnRefresh);
        _required = _mergeOrderManager.GetAllRequiredItemDefinitionsForOrders();
        Apply();
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void Apply()
    {
        if (!TileMap.IsManagerActive)
            return;
        foreach (var cell in TileMap.Instance!.GetBoardValuesList())
        {
            bool lit = cell.Item.SaveData is { State: TileElementState.None } save && _required.Contains(save.DefinitionId);
            if (!_highlights.TryGetValue(cell, out var renderer))
            {
                if (!lit)
                    continue;
                renderer = new SpriteRenderer
                {
                    Sprite = Ports.Find<ISpriteGateway>()?.GetSprite(HighlightSpriteName, MergeConstants.TILE_ATLAS_TAG)
                        ?? Art.TrySprite(MergeConstants.TILE_ATLAS_TAG + "/" + HighlightSpriteName),
                    SortingLayer = MergeSortingLayers.BoardTiles,
                    SortingOrder = 3,
                    Size = new Vector2(0.92f),
                };
                cell.Node.AddChild(new Node("OrderHighlight", renderer));
                _highlights[cell] = renderer;
            }

            renderer.Node.SetActive(lit);
        }
    }
}
