namespace Match3;

/// <summary>The way a broken block leaves the board: it swells and drops out of sight over the other pieces.</summary>
public static class BlockFallAway
{
    public const int Lift = 10000;
    public const float ScaleSeconds = 1;
    public const float MoveSeconds = 0.65f;
    public const float Drop = 10;

    /// <summary>Lets the node fall away, and puts it back on the board's layer, hidden, once it is out of sight.</summary>
    public static void Run(Node node, Ease scaleEase = Ease.InOutQuad, Ease moveEase = Ease.InOutQuad, Action? onFallen = null)
    {
        if (!node.IsAlive())
            return;
        var layers = SortingLayerUtils.ChangeAllLayerNames(node, GameSortingLayers.BoardMask);
        SortingLayerUtils.IncreaseAllSortingOrders(node, Lift);
        var startScale = node.LocalScale;
        node.TweenScale(startScale + Vector3.One, ScaleSeconds).SetEase(scaleEase).OnComplete(() => node.LocalScale = startScale);
        node.TweenPosition(node.Position + new Vector3(0, -Drop, 0), MoveSeconds).SetEase(moveEase).OnComplete(() =>
        {
            SortingLayerUtils.ApplyPreviousLayers(layers);
            SortingLayerUtils.IncreaseAllSortingOrders(node, -Lift);
            onFallen?.Invoke();
        });
    }
}
