namespace Match3;

/// <summary>
/// Rescues a board without a move. No drop really moves: every plain drop gets a new colour, one is recoloured if need be so that a swap
/// exists, and the old pictures fly in pairs to each other's squares while they fade into the colours waiting there.
/// </summary>
public sealed class ShuffleManager : Match3Manager<ShuffleManager>
{
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly IBerryDrops _berries = null!;

    private readonly OrderedDictionary<SquarePosition, DropController> _oldViews = [];
    private ShuffleFlight _flight = null!;
    private int _beginReducedDropShuffleMaxMoveCount;

    public bool isShuffleActive { get; private set; }

    /// <summary>The banner that tells the player why the board changes.</summary>
    public ShuffleCanvasAnimationComponent? ShuffleCanvas { get; init; }

    /// <summary>The berries that the new drops of this shuffle are still owed.</summary>
    public int berryCount { get; set; }

    /// <summary>The ladybugs that rode on the old drops, still to be placed on new ones.</summary>
    public int ladybugCount { get; private set; }

    public override void Init(LevelModel levelModel)
    {
        _flight ??= new ShuffleFlight(Resources.Load<ShuffleAnimationData>("Animations/ShuffleAnimationData")!);
        _beginReducedDropShuffleMaxMoveCount = _remoteConfigWrapper.GetInt("deactivate_begin_reduced_drop_shuffle_after_move_count", 2);
    }

    public override void Clear()
    {
        berryCount = 0;
        ladybugCount = 0;
        isShuffleActive = false;
        _oldViews.Clear();
        ShuffleCanvas?.ClearEvents();
        ShuffleCanvas?.Node.SetActive(false);
    }

    public bool IsBeginReducedDropShuffleActive() =>
        DropManager.Instance.IsBeginReducedDropActive() && LimitManager.Instance.madeMoves <= _beginReducedDropShuffleMaxMoveCount;

    /// <summary>Ignored while player input is held or a shuffle runs.</summary>
    public void Shuffle()
    {
        if (isShuffleActive || StateManager.Instance.IsUserActionsLocked())
            return;

        LockBoard();
        ShowBanner();
        var squares = BoardManager.Instance.Where(CanShuffle).Select(square => square.pos).ToList();
        _oldViews.Clear();
        squares.ForEach(DetachOldView);

        berryCount = _berries.GetCreatedBerry();
        squares.ForEach(square => Recolour(square, DropType.RandomColor, "DetermineNewPositions"));
        if (!HintManager.Instance.AnySwapLeft())
            PutMatch(squares);
        if (berryCount > 0)
            _berries.DecreaseCreated(berryCount);
        PlaceLadybugs(squares);

        squares.ForEach(square => ViewAt(square).Hide());
        _flight.Play(_oldViews).Then(Finish);
    }

    private static bool CanShuffle(SquareModel square) =>
        square is { disableShuffle: false, Drop: { allowShuffle: true } drop }
        && !square.HasObstacle()
        && !WallManager.Instance.IsSingleWall(square.pos)
        && !SpawnManager.Instance.IsLimitedDrop(drop.type);

    private static ContainerController ContainerAt(SquarePosition square) => ContainerManager.Instance.GetContainerController(square)!;

    private static DropController ViewAt(SquarePosition square) => ContainerAt(square).dropController!;

    /// <summary>Counts the ladybug that a drop leaving the board in a shuffle carries.</summary>
    public void CheckForLadybug(DropModel drop)
    {
        if (drop.isBugActive)
            ladybugCount++;
    }

    // After the drop that guarantees a move has been recoloured, or a ladybug on it would go with its old colour.
    private void PlaceLadybugs(List<SquarePosition> squares)
    {
        int count = ladybugCount;
        ladybugCount = 0;
        var shuffled = squares.ToList();
        shuffled.Shuffle();
        var perches = LadybugJarObstacleController.dropPriorityToFlyOnForBugs
            .SelectMany(colour => shuffled.Where(square => square.Square.Drop!.type == colour))
            .Take(count)
            .ToList();
        foreach (var square in perches)
        {
            square.Square.Drop!.isBugActive = true;
            (ViewAt(square) as ColorDropController)?.DisplayBug();
        }

        if (perches.Count < count)
            LogManager.sendLogErrorEvent("Ladybug Jar Shuffle Creation Error\n Cannot find suitable drop.", LogPriority.HIGH);
    }

    private void LockBoard()
    {
        isShuffleActive = true;
        MetricsManager.Instance.RecordShuffle();
        Match3SoundManager.Instance.PlayShuffleSound();
        StateManager.Instance.LockUserActions(ActionLock.Shuffle);
        HintManager.Instance.DisableHints();
        LowMoveAnimator.Instance?.StopLoop();
        PlayerControlManager.Instance.HideIndicator();
    }

    /// <summary>The banner comes in over the board while the drops trade places; its sparks gather and its stars fly out with them.</summary>
    private void ShowBanner()
    {
        if (ShuffleCanvas is not { } banner)
            return;
        // Coming on clears its events, so they are registered afterwards.
        banner.Node.SetActive(true);
        banner.ClearEvents();
        banner.RegisterStartCollectEvent(() => banner.CollectParticles.Play());
        banner.RegisterSpreadEvent(() => banner.SpreadParticles.Play());
        banner.RegisterAnimationCompleteEvent(() => banner.Node.SetActive(false));
        banner.Animator.Play(ShuffleCanvasAnimationComponent.ShowState, 0);
    }

    private void DetachOldView(SquarePosition square)
    {
        CheckForLadybug(square.Square.Drop!);
        var container = ContainerAt(square);
        _oldViews[square] = container.dropController!;
        container.dropController!.Clear();
        container.SetDropController(null, isDelayedCall: true, "DetermineOldPositions");
    }

    private void Recolour(SquarePosition square, DropType type, string reason)
    {
        var container = ContainerAt(square);
        if (container.dropController is { } discarded)
        {
            Pool.Despawn(discarded);
            container.SetDropController(null, isDelayedCall: true, reason);
        }

        // Only the colours change: a drop that a shuffle paints over is not collected for its goal.
        LimitManager.Instance.DeleteFromCounter(square.Square.Drop!.type);
        var drops = DropManager.Instance;
        drops.CreateDropModel(square.Square, type, isStable: true, checkTarget: false, checkBeginReducedDrop: IsBeginReducedDropShuffleActive());
        drops.CreateDropObjectFromModel(square, shuffle: true, isDelayedCall: true, calledMethodName: reason);
    }

    /// <summary>Recolours one drop so that a swap exists, without making a match outright. A board may offer no place for that.</summary>
    private void PutMatch(List<SquarePosition> squares)
    {
        foreach (var square in squares)
        {
            if (MatchManager.Instance.FitTemplates(square, ShuffleTemplate.All, enablePreCheck: false) is not { } pair)
                continue;

            var colour = pair.SquareOf(SquarePosition.Self, square).Square.Drop!.type.ToColor();
            foreach (var (controlCell, blockerCell) in ((ShuffleTemplate)pair.template).controlTuples)
            {
                var control = pair.SquareOf(controlCell, square);
                if (_oldViews.ContainsKey(control) && pair.SquareOf(blockerCell, square).Square.IsSwappable()
                    && TryPaint([control], colour))
                    return;
            }
        }

        PaintMatch(squares);
    }

    /// <summary>
    /// Where the new colours left no pair beside a place for a third, paints a pair and its third one colour. On a board of few drops
    /// the random colours seldom leave such a pair, though the drops stand where one could be: without this, shuffle after shuffle
    /// could find no move there, until the level ended as if none were possible.
    /// </summary>
    private void PaintMatch(List<SquarePosition> squares)
    {
        var colours = squares.Select(square => square.Square.Drop!.type.ToColor()).Distinct().ToList();
        foreach (var square in squares)
        {
            foreach (var template in ShuffleTemplate.All)
            {
                var placed = new FittedTemplate(template, SquarePosition.Self);
                var partner = placed.SquareOf(template.positions[1], square);
                if (!_oldViews.ContainsKey(partner))
                    continue;

                foreach (var (controlCell, blockerCell) in template.controlTuples)
                {
                    var control = placed.SquareOf(controlCell, square);
                    if (!_oldViews.ContainsKey(control) || !placed.SquareOf(blockerCell, square).Square.IsSwappable())
                        continue;
                    if (colours.Exists(colour => TryPaint([square, partner, control], colour)))
                        return;
                }
            }
        }
    }

    /// <summary>Paints the drops one colour, unless any of them would then stand in a match.</summary>
    private bool TryPaint(SquarePosition[] painted, DropType colour)
    {
        var current = Array.ConvertAll(painted, square => square.Square.container!.drop!);
        foreach (var square in painted)
            square.Square.container!.drop = DropModelFactory.Create(colour, false);
        bool wouldMatch = Array.Exists(painted, MatchManager.Instance.CheckInitialBoardMatches);
        for (int i = 0; i < painted.Length; i++)
            painted[i].Square.container!.drop = current[i];
        if (wouldMatch)
            return false;

        for (int i = 0; i < painted.Length; i++)
        {
            if (current[i].type == colour)
                continue;

            Recolour(painted[i], colour, nameof(PutMatch));
            if (current[i].isBerryActive)
                berryCount++;
        }

        return true;
    }

    private void Finish()
    {
        foreach (var (square, oldView) in _oldViews)
        {
            Pool.Despawn(oldView);
            ViewAt(square).Show();
            ViewAt(square).AnimateShuffleEnd();
            ContainerAt(square).CheckAndLogDropControllerCounter("OnAllAnimationsComplete");
        }

        _oldViews.Clear();
        StateManager.Instance.UnlockUserActions(ActionLock.Shuffle);
        HintManager.Instance.EnableHints();
        LowMoveAnimator.Instance?.TryStartLoop();
        isShuffleActive = false;
    }
}
