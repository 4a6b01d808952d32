namespace Match3;

/// <summary>
/// The goal panel of a serving level: each goal is a customer's order. Customers for whom no place at the counter is free wait with their
/// order locked, and step up when the board moves to its next area.
/// </summary>
public sealed class ServingTargetsView : TargetsView
{
    private readonly Queue<(TargetModel Order, Template<Puppet> Look)> _queue = [];

    public required CoinItemView CoinItemView { get; init; }

    /// <summary>The places at the counter.</summary>
    public required IReadOnlyList<ServingTargetView> ServingTargetViews { get; init; }

    /// <summary>The customers' looks. None comes twice before all have come.</summary>
    public required IReadOnlyList<Template<Puppet>> CharacterViewAssets { get; init; }

    public override void SetTargetsView(List<TargetModel> currentTargets, Dictionary<TargetModel, List<int>>? targetGoalThresholds)
    {
        Clear();
        _queue.Clear();
        var looks = CharacterViewAssets.ToList();
        looks.Shuffle();
        foreach (var (index, order) in currentTargets.Index())
        {
            _queue.Enqueue((order, looks.ElementAtOrDefault(index) ?? PlayRandom.Pick(looks)));
            TargetManager.Instance.LockTarget(order);
        }

        BringCharacters(playAnim: false);
        BoardManager.Instance.OnServingTargetActivation += OnNewBoard;
    }

    public override void SetCoinItemView() => ShowCoinCounter(CoinItemView.amount);

    public override void Clear()
    {
        if (BoardManager.Instance != null)
            BoardManager.Instance.OnServingTargetActivation -= OnNewBoard;
    }

    public override void OnBoardComplete() => ClaimCoins();

    /// <summary>Every place's lane hands in its tips, in the order of the places.</summary>
    public void ClaimCoins()
    {
        foreach (var slot in ServingTargetViews)
            slot.ClaimLaneCoins();
    }

    protected override CoinItemView CreateCoinItemView() => CoinItemView;

    protected override void OnDestroy() => Clear();

    private void OnNewBoard(int areaIndex) => BringCharacters(playAnim: true);

    private void BringCharacters(bool playAnim)
    {
        foreach (var slot in ServingTargetViews.Where(slot => slot.CanInsertCharacter()))
        {
            if (!_queue.TryDequeue(out var customer))
                return;

            slot.PlaceCharacter(customer.Order, customer.Look, playAnim);
            targetViews[customer.Order.targetType] = slot;
            TargetManager.Instance.UnlockTarget(customer.Order);
        }
    }
}
