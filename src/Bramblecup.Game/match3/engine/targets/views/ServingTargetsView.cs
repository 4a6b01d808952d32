namespace Match3;

/// <summary>One look a customer can have: the figure and the tint it is drawn in.</summary>
public readonly record struct CharacterViewAssetData(Template<Puppet> SkeletonDataAsset, Color SkeletonMaterial);

/// <summary>A customer waiting for a place at the counter: the order and the index of the look.</summary>
public readonly record struct ServingCharacter(TargetModel TargetModel, int CharacterAssetId);

/// <summary>
/// The goal panel of a serving level: each goal is a customer's order. Customers for whom no place at the counter is free wait with their
/// order locked, and step up when the board moves to its next area.
/// </summary>
public sealed class ServingTargetsView : TargetsView
{
    private readonly Queue<ServingCharacter> _servingCharacters = [];
    private readonly Dictionary<int, CharacterViewAssetData> _characterViewAssetDict = [];
    private readonly HashSet<int> _usedCharacters = [];

    public required CoinItemView CoinItemView { get; init; }

    /// <summary>The places at the counter.</summary>
    public required IReadOnlyList<ServingTargetView> ServingTargetViews { get; init; }

    /// <summary>The customers' looks. None comes twice before all have come.</summary>
    public required IReadOnlyList<CharacterViewAssetData> CharacterViewAssets { get; init; }

    public override void SetTargetsView(List<TargetModel> currentTargets, Dictionary<TargetModel, List<int>>? targetGoalThresholds)
    {
        Clear();
        _characterViewAssetDict.Clear();
        foreach (var (index, look) in CharacterViewAssets.Index())
            _characterViewAssetDict[index] = look;
        _servingCharacters.Clear();
        _usedCharacters.Clear();
        foreach (var order in currentTargets)
        {
            int look = PickLook();
            _usedCharacters.Add(look);
            _servingCharacters.Enqueue(new ServingCharacter(order, look));
            TargetManager.Instance.LockTarget(order);
        }

        BringCharacters(playAnim: false);
        BoardManager.Instance.OnServingTargetActivation += OnNewBoard;
    }

    /// <summary>The panel keeps its places beside the counter, so this neither clears them nor starts from the level's own coins.</summary>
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

    /// <summary>Gives each free place the next waiting customer, in the order of the places, and lets her order count from then on.</summary>
    public void BringCharacters(bool playAnim)
    {
        foreach (var slot in ServingTargetViews.Where(slot => slot.CanInsertCharacter()))
        {
            if (!_servingCharacters.TryDequeue(out var customer))
                return;

            PlaceCharacter(slot, customer.TargetModel, _characterViewAssetDict[customer.CharacterAssetId], playAnim);
            TargetManager.Instance.UnlockTarget(customer.TargetModel);
        }
    }

    public void PlaceCharacter(ServingTargetView slot, TargetModel order, CharacterViewAssetData look, bool playAnim)
    {
        slot.ShowCharacter();
        slot.SetTargetView(order);
        slot.SetCharacter(look.SkeletonDataAsset, look.SkeletonMaterial, playAnim);
        targetViews[order.targetType] = slot;
    }

    public void OnNewBoard(int newIndex) => BringCharacters(playAnim: true);

    protected override CoinItemView CreateCoinItemView() => CoinItemView;

    protected override void OnDestroy() => Clear();

    /// <summary>A look that no customer has had yet while there is one, else any.</summary>
    private int PickLook()
    {
        if (_usedCharacters.Count < _characterViewAssetDict.Count)
            return VisualRandom.Pick(_characterViewAssetDict.Keys.Where(look => !_usedCharacters.Contains(look)).Order().ToList());
        return VisualRandom.Pick(_characterViewAssetDict.Keys.Order().ToList());
    }
}
