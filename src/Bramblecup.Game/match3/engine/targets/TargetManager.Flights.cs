namespace Match3;

// The flights of collected items. Each holds the board busy until it lands, so that no level is judged with progress still in the air.
public sealed partial class TargetManager
{
    // Pieces on their way to a square. The features that throw them keep these counts.
    public int activeCandyTweenAmount;
    public int activeCakeTweenAmount;
    public int activeIceCreamTweenAmount;
    public int activeIceCreamSpecialTweenAmount;
    public int activeWatermelon1TweenAmount;
    public int activeWatermelon2TweenAmount;

    private readonly List<FlyingItem> _activeTweenObjects = [];
    private int _activeCoinTweenCoinAmount;

    public required Node dropTweenContainer { get; init; }

    public required Node tweenShadowContainer { get; init; }

    public int GetActiveCoinTweenCoinAmount() => _activeCoinTweenCoinAmount;

    public void CreateTween(SquarePosition square, DropType dropType, float appendInterval, bool isBerryActive, int commitId) =>
        CreateTween(WorldPositionOf(square), dropType.GetTargetType(), appendInterval, DropType.None, isBerryActive, commitId);

    /// <summary>
    /// Flies an item to the block that collects it, or else, if it has a commit, to its goal, and counts it on landing.
    /// The selected type is the colour of a smoothie. A start width (in the world) sets the item off at the size it was drawn at
    /// on the board; without one it sets off at its picture's size.
    /// </summary>
    public void CreateTween(
        Vector3 start, TargetType type, float appendInterval, DropType selectedType, bool isBerryActive, int commitId, float startWidth = 0)
    {
        if (type.IgnoresTween())
            CancelCommit(commitId);
        if (type.IgnoresTween() || TargetIsLocked(type))
            return;

        var resolved = CheckAnyType(type);
        var reservation = ReserveSecondary(resolved, commitId);
        if (reservation != null)
            CancelCommit(commitId);
        if (Destination(resolved, reservation, commitId) is not { } destination)
            return;

        var item = TakeFlyingItem(FlightTemplates.For(type), start);
        item.Picture.SetDropType(type, isTween: true, isBerryActive);
        item.Picture.Node.Get<SmoothieTweenItem>()?.SetItem(selectedType);
        if (resolved.IsDropColor())
            Pool.Spawn(FlightTemplates.Sparkle, start, dropTweenContainer);

        string key = AnimationTracker.Instance.RegisterAnimation(item.Node, "DropTween");
        var path = FlightPath.FromBoard(item.Spline, start, destination.Position, StartScaleOf(item, startWidth));
        item.Fly(path, appendInterval, () => CompleteTween(item, key, commitId, reservation));
    }

    public void CreateCoinTween(SquarePosition square, CoinGiverType giver) => CreateCoinTween(WorldPositionOf(square), giver);

    /// <summary>
    /// Flies a coin to the coin counter. Where no counter is shown, there is no coin. The coin sets off at once: no clip of its own holds
    /// back its start, so its flight object carries no relay of a start-move mark.
    /// </summary>
    public void CreateCoinTween(Vector3 start, CoinGiverType giver)
    {
        if (targetsView.coinItemView is not { } counter)
            return;

        var coin = TakeFlyingItem(FlightTemplates.For(giver), start);
        int amount = targetsView.GetCoinAddAmount(giver);
        _activeCoinTweenCoinAmount += amount;
        string key = AnimationTracker.Instance.RegisterAnimation(coin.Node, "CoinTween");
        coin.Fly(FlightPath.FromBoard(coin.Spline, start, counter.targetTransform.Position), 0, () =>
        {
            Land(coin, key);
            _activeCoinTweenCoinAmount -= amount;
            if (IsLevelLeft)
                return;

            targetsView.AddToCoinItem(giver);
            targetsView.coinItemView?.AnimateIncrease();
        });
    }

    public void CollectCoinWithoutAnimation(CoinGiverType giver)
    {
        if (targetsView.coinItemView != null)
            targetsView.AddToCoinItem(giver);
    }

    /// <summary>Lets a freed gnome shrink onto its goal.</summary>
    public void CreateGnomeTween(GnomeController gnome)
    {
        const float shareOfGoalPicture = 1 / 1.5f;
        if (BeginFigureFlight(gnome, TargetType.Gnome, "GnomeTween") is not var (goal, arrive))
            return;

        var size = gnome.spriteRenderer.Bounds.Size;
        float scale = goal.WorldRect.Height * shareOfGoalPicture / (gnome.isHorizontal ? size.X : size.Y) * gnome.Node.LocalScale.Y;
        var end = goal.Position - gnome.spriteRenderer.Node.LocalPosition * scale;
        gnome.Animate(() =>
        {
            gnome.Node.TweenScale(scale, gnome.tweenDuration).SetEase(Ease.Linear);
            gnome.Node.TweenPosition(end, gnome.tweenDuration).SetEase(Ease.InOutCubic).OnComplete(() =>
            {
                if (gnome.isHorizontal)
                    gnome.spriteRenderer.Node.Angle = 270;
                arrive();
            });
        });
    }

    /// <summary>Lets a freed teddy fly to its goal along its own path.</summary>
    public void CreateTeddyTween(TeddyController teddy)
    {
        if (BeginFigureFlight(teddy, TargetType.Teddy, "TeddyTween") is not var (goal, arrive))
            return;

        teddy.Animate(() =>
        {
            teddy.CentreOnBody();
            var path = FlightPath.FromBoard(teddy.spline, teddy.Node.Position, goal.Position);
            path.Run(time =>
            {
                teddy.Node.Position = path.PointAt(path.ParameterAt(time));
                path.Pose(teddy.Node, path.ParameterAt(time));
            }).OnComplete(arrive);
        });
    }

    /// <summary>
    /// Readies an unseen flight from a goal onto the board, holding the board busy from now on, and returns what starts it.
    /// </summary>
    public Action CreateHelpLevelTween(Vector3 destination, TargetType type, int helpLevelStage, Action? onComplete, int index)
    {
        var start = (targetsView.GetTargetViewFor(type)?.GetTargetTransform() ?? Node).Position;
        var item = TakeFlyingItem(FlightTemplates.Drop, start);
        item.Picture.SetDropType(type, isTween: true);
        item.Picture.Node.SetActive(false);
        string key = AnimationTracker.Instance.RegisterAnimation($"HelpLevelStage-{helpLevelStage}-Tween-{index}");
        return () =>
        {
            item.Picture.Node.SetActive(true);
            item.Fly(new FlightPath(item.Spline, start, destination, verticalDirection: -1), 0, () => CompleteHelpLevelTween(item, key, onComplete));
        };
    }

    /// <summary>An item's landing: its commit counts, or the block that caught it takes it.</summary>
    private void CompleteTween(FlyingItem item, string trackerKey, int commitId, Reservation? reservation)
    {
        Land(item, trackerKey);
        if (IsLevelLeft)
            return;

        PushTarget(commitId);
        reservation?.Deliver();
    }

    /// <summary>A help level's item has reached its place on the board; nothing is counted.</summary>
    private void CompleteHelpLevelTween(FlyingItem item, string trackerKey, Action? onComplete)
    {
        Land(item, trackerKey);
        onComplete?.Invoke();
    }

    /// <summary>The share of its picture's size at which a fresh item is as wide as the given world width; 1 without a width.</summary>
    private static float StartScaleOf(FlyingItem item, float startWidth)
    {
        float pictureWidth = item.Picture.Node.WorldRect.Width;
        return startWidth > 0 && pictureWidth > 0 ? startWidth / pictureWidth : 1;
    }

    private static Vector3 WorldPositionOf(SquarePosition square) =>
        new(BoardManager.Instance.SquarePositionToRealGlobalPosition(square), 0);

    private Node? Destination(TargetType type, Reservation? reservation, int commitId)
    {
        if (reservation != null)
            return BlockManager.Instance.GetBlockController(reservation.Block)?.tweenTarget;
        return commitId == NoCommit ? null : targetsView.GetTargetViewFor(type)?.GetTargetTransform();
    }

    private FlyingItem TakeFlyingItem(Template<FlyingItem> template, Vector3 start)
    {
        var item = Pool.Spawn(template, start, dropTweenContainer);
        (item.Node.UniformScale, item.Node.Angle) = (1, 0);
        _activeTweenObjects.Add(item);
        return item;
    }

    /// <summary>The player left the level while something flew, so there is no goal or board to land on.</summary>
    private bool IsLevelLeft => IsDestroyed || AnimationTracker.Instance is null;

    private void Land(FlyingItem item, string trackerKey)
    {
        _activeTweenObjects.Remove(item);
        item.Recycle();
        AnimationTracker.Instance?.UnregisterAnimation(trackerKey);
    }

    /// <summary>Commits a figure that flies itself. One that no goal wants is put away instead.</summary>
    private (Node Goal, Action Arrive)? BeginFigureFlight(Component figure, TargetType type, string label)
    {
        if (!CanAdd(type) || targetsView.GetTargetViewFor(type) is not { } view)
        {
            Pool.Despawn(figure);
            return null;
        }

        int commitId = CommitTarget(type, 1);
        string key = AnimationTracker.Instance.RegisterAnimation(figure.Node, label);
        return (view.GetTargetTransform(), Arrive);

        void Arrive()
        {
            if (!IsLevelLeft)
                PushTarget(commitId);
            AnimationTracker.Instance?.UnregisterAnimation(key);
            Pool.Despawn(figure);
        }
    }

    private void ClearFlights()
    {
        _activeTweenObjects.ForEach(item => item.Recycle());
        _activeTweenObjects.Clear();
        // A piece that was in the air when its level ended never lands to count itself down, so the next level starts from none.
        _activeCoinTweenCoinAmount = 0;
        activeCandyTweenAmount = 0;
        activeCakeTweenAmount = 0;
        activeIceCreamTweenAmount = 0;
        activeIceCreamSpecialTweenAmount = 0;
        activeWatermelon1TweenAmount = 0;
        activeWatermelon2TweenAmount = 0;
    }
}
