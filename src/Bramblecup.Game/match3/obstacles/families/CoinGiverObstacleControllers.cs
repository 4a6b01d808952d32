namespace Match3;

/// <summary>Shared by the layers that pay coins when hit: the coin goal counts at the hit, and the coins fly at the clip's mark.</summary>
public abstract class CoinGiverObstacleController(CoinGiverType giver) : ObstacleController
{
    /// <summary>Lifts a hit layer above its neighbours while its clip plays.</summary>
    protected const int RaisedSortingOrder = 15000;

    protected CoinGiverType Giver => giver;

    protected static bool IsTipLevel => BoardManager.Instance.levelModel?.type == LevelType.Tip;

    /// <summary>A tip level pays its coins at the end, so a hit there adds nothing to the coin goal, though the coins still fly.</summary>
    protected static void CountCoin()
    {
        if (TargetManager.Instance.CanAdd(TargetType.Coin))
            TargetManager.Instance.AddToTarget(TargetType.Coin, IsTipLevel ? 0 : 1, animate: true);
    }

    protected void FlyCoins() => TargetManager.Instance.CreateCoinTween(Node.Position, giver);

    /// <summary>The hit clip's coin mark runs this; a layer whose hit is cut short pays where its picture changes.</summary>
    protected void OnCoinMark(Action? pay) => (animationComponent as CoinGiverAnimationComponent)?.RegisterCoinTweenEvent(pay);
}

/// <summary>A chest: every hit steps it on through its three looks and pays coins; it never goes away.</summary>
public sealed class ChestObstacleController() : CoinGiverObstacleController(CoinGiverType.Chest)
{
    private bool _hasPendingCoinRelease;

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        _hasPendingCoinRelease = true;
        OnCoinMark(ReleaseCoins);
        CountCoin();
        base.Animate(() =>
        {
            ReleaseCoins();
            nearEnd?.Invoke();
        }, startFall, onComplete, animationNamePostfix);
    }

    /// <summary>The hit clip's coin mark; a chest pays once a hit.</summary>
    public void ReleaseCoins()
    {
        if (!_hasPendingCoinRelease)
            return;

        _hasPendingCoinRelease = false;
        FlyCoins();
    }

    /// <summary>Springs the chest open: it plays its kind's "Open" clip and the layer becomes an open chest. No level step opens one yet.</summary>
    public void OpenChest() => Become(ObstacleType.Chest1, obstacleModel.type, "Open");

    /// <summary>Shuts the chest: it plays the "Close" clip of the given kind and the layer becomes a shut chest.</summary>
    public void CloseChest(ObstacleType overrideType) => Become(ObstacleType.Chest2, overrideType, "Close");

    /// <summary>The chest takes its next look on the same object, a new layer in the old one's place.</summary>
    private void Become(ObstacleType next, ObstacleType clipType, string postfix)
    {
        if (BoardManager.Instance?.RealPositionToSquarePosition(Node.Position.ToVector2()) is not { } position)
            return;
        var square = position.Square;
        var current = obstacleModel;
        PlayAnimation(ObstacleAnimationHashes.GetStateHash(clipType, postfix));
        ObstacleManager.Instance.ReplaceObstacle(square, current, ObstacleModelFactory.Create(next, square.pos, -1));
        UpdateView();
    }

    /// <summary>A chest cleared by a generated replacement pays what its hit would have, without the flight.</summary>
    public override void PrepareForGeneratedReplacement(GeneratedReplacement replacement)
    {
        OnCoinMark(null);
        // A hit still to pay has counted its goal already; otherwise the goal counts as a hit would, and the coins pay either way.
        if (!_hasPendingCoinRelease && obstacleModel is ChestObstacleModel { canChangeState: true } && !IsTipLevel)
            replacement.AddTarget(TargetType.Coin, 1);
        _hasPendingCoinRelease = false;
        replacement.AddCoin(Giver);
    }

    protected override void OnDisable()
    {
        _hasPendingCoinRelease = false;
        base.OnDisable();
    }
}

/// <summary>A piggy bank: its one hit breaks it, and every coin mark of the clip pays.</summary>
public sealed class PiggyBankObstacleController() : CoinGiverObstacleController(CoinGiverType.PiggyBank)
{
    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        CountCoin();
        SortingLayerUtils.IncreaseAllSortingOrders(Node, RaisedSortingOrder);
        bool paid = false;
        void Pay()
        {
            if (paid)
                return;
            paid = true;
            FlyCoins();
        }

        OnCoinMark(Pay);
        base.Animate(() =>
        {
            Pay();
            nearEnd?.Invoke();
        }, startFall, () =>
        {
            SortingLayerUtils.DecreaseAllSortingOrders(Node, RaisedSortingOrder);
            onComplete?.Invoke();
        }, animationNamePostfix);
    }
}
