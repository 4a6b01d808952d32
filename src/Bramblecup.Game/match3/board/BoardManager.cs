namespace Match3;

/// <summary>
/// The board of the running level: its squares, where they lie on screen, and the labels with which animations reserve them.
/// Enumerating it gives the squares of the area being played.
/// </summary>
public sealed partial class BoardManager : Match3Manager<BoardManager>, IEnumerable<SquareModel>
{
    private const string MultiBoardTransitionSpeedName = "MultiBoardTransitionSpeed";
    private const string FastBoardSkipSettings = "FastBoardSkip";
    private const float DefaultTransitionSpeed = 10;
    private const float HelpModeSpeedFactor = 3;

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly LevelEvents _levelEvents = null!;

    private readonly Dictionary<int, HashSet<string>> locks = [];
    private readonly Stack<HashSet<string>> _freeLockSets = [];

    public required BoardBordersController boardBordersController { get; init; }

    public required BoardSquaresController boardSquaresController { get; init; }

    public required BoardAreaMaskController boardAreaMaskController { get; init; }

    public required BoardAnimationComponent boardAnimationComponent { get; init; }

    /// <summary>The stage counter, when the screen has one.</summary>
    public MultiboardViewer? multiboardViewer { get; set; }

    public BorderSquareViewData BorderSquareViewData { get; } = new();

    /// <summary>The root of every board object; moving it moves the board.</summary>
    public required Node Match3Roots { get; init; }

    /// <summary>The parent of effects and flights. What is left under it is discarded with the level.</summary>
    public required Node animationsRoot { get; init; }

    /// <summary>The running level; none between levels.</summary>
    public LevelModel? levelModel { get; set; }

    /// <summary>The running level, for code that only runs while there is one.</summary>
    public LevelModel Level => levelModel ?? throw new InvalidOperationException("No level is running.");

    /// <summary>The place in <see cref="LevelModel.boardAreas"/> of the area being played; 0 is the whole board.</summary>
    public int activeBoardAreaIndex { get; set; }

    /// <summary>Calls back after some seconds, unless the level or the scene has gone by then.</summary>
    public static Tween Delay(float seconds, Action callback, bool unscaled = false) =>
        Tween.DelayedCall(seconds, callback, unscaled).SetTarget(Instance);

    public override void Init(LevelModel level)
    {
        levelModel = level;
        activeBoardAreaIndex = ShouldShowMultiBoardAnim() ? level.boardAreas.Count - 1 : IsMultipleBoard() ? 1 : 0;
        FrameActiveArea();
        StartRoutine(InitMasks());
        if (ShouldOffsetBoardCamera())
            EnterHelpMode();

        if (ApplyBattleRoyaleOverrides())
            BorderSquareViewData.Init(0);
        else
            BorderSquareViewData.Init(_remoteConfigWrapper);
        RefreshBoardViews();

        _multiBoardTransitionSpeed = _configurationManager.GetFloatConfiguration(MultiBoardTransitionSpeedName, DefaultTransitionSpeed)
            * (ShouldOffsetBoardCamera() ? HelpModeSpeedFactor : 1);
        _fastBoardSkip = ReadFastBoardSkip();
        InitStageCounter();
    }

    public override void Clear()
    {
        StopAreaMoves();
        activeBoardAreaIndex = 0;
        boardBordersController.Clear();
        boardSquaresController.Clear();
        animationsRoot.DiscardChildren();
        locks.Clear();
        foreach (var square in levelModel?.squares.Values.ToList() ?? [])
            square.container = null;
        levelModel = null;
    }

    public void UpdateLevelModel(LevelModel level) => levelModel = level;

    /// <summary>Draws the frame and the tiles anew, in the theme now chosen.</summary>
    public void RefreshBoardViews()
    {
        boardBordersController.Clear();
        boardSquaresController.Clear();
        boardBordersController.SetBorders();
        boardSquaresController.SetSquares();
    }

    /// <summary>
    /// Whether the battle royale's look is in force: the plain frame and the arena's background. The events are asked, and the battle
    /// royale, while the player races in it, is the only one that dresses the board.
    /// </summary>
    public bool ApplyBattleRoyaleOverrides() => _levelEvents.DressesBoard();

    /// <summary>Whether the position lies in the area being played.</summary>
    public bool ValidatePosition(SquarePosition position) =>
        position.boardIndex == activeBoardAreaIndex || (activeBoardAreaIndex == 0 && position.boardIndex >= 0);

    public bool ValidatePosition(int col, int row) => SquarePosition.Contains(col, row) && ValidatePosition(SquarePosition.New(col, row));

    public int GetBoardAreaIndexOf(SquarePosition position) => position.boardIndex;

    /// <summary>The squares of every area, and the ring of holes around them.</summary>
    public IReadOnlyDictionary<int, SquareModel> GetAllSquares() => levelModel?.squares ?? [];

    public int GetLevelRowSize() => Level.height;

    public int GetLevelColumnSize() => Level.width;

    public IEnumerator<SquareModel> GetEnumerator() => GetAllSquares().Values.Where(square => ValidatePosition(square.pos)).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public Vector2 SquarePositionToRealLocalPosition(SquarePosition position) =>
        SquarePositionToRealLocalPosition(position.col, position.row);

    public Vector2 SquarePositionToRealLocalPosition(int col, int row) => new(col - Level.width / 2, row - Level.height / 2);

    public Vector2 SquarePositionToRealGlobalPosition(SquarePosition position) =>
        SquarePositionToRealGlobalPosition(position.col, position.row);

    public Vector2 SquarePositionToRealGlobalPosition(int col, int row) =>
        SquarePositionToRealLocalPosition(col, row) + Match3Roots.Position.ToVector2();

    /// <summary>
    /// The cell under a world point, which may be a hole. A point on the line between two cells belongs to the lower one.
    /// </summary>
    public SquarePosition? RealPositionToSquarePosition(Vector2 point)
    {
        if (levelModel == null)
            return null;
        var fromFirstCell = point - SquarePositionToRealGlobalPosition(0, 0);
        var col = (int)MathF.Ceiling(fromFirstCell.X - 0.5f);
        var row = (int)MathF.Ceiling(fromFirstCell.Y - 0.5f);
        return SquarePosition.Contains(col, row) ? SquarePosition.New(col, row) : null;
    }

    public bool TryGetRealPositionToSquarePosition(Vector2 point, out SquarePosition position)
    {
        var found = RealPositionToSquarePosition(point);
        position = found ?? SquarePosition.Self;
        return found != null;
    }

    public float GetDiagonalSizeForActiveBoardArea() =>
        levelModel?.boardAreas.ElementAtOrDefault(activeBoardAreaIndex) is { } area
            ? area.startPosition.EuclideanDistanceTo(area.endPosition)
            : 1;

    /// <summary>Reserves a square until every label on it has been taken off again.</summary>
    public void LockSquare(SquarePosition position, string label)
    {
        if (!locks.TryGetValue(position.hash, out var labels))
            locks[position.hash] = labels = _freeLockSets.TryPop(out var spare) ? spare : [];
        labels.Add(label);
    }

    public void UnlockSquare(SquarePosition position, string label)
    {
        if (!locks.TryGetValue(position.hash, out var labels) || !labels.Remove(label) || labels.Count > 0)
            return;
        locks.Remove(position.hash);
        _freeLockSets.Push(labels);
    }

    public void LockSquares(IEnumerable<SquarePosition> positions, string label)
    {
        foreach (var position in positions)
            LockSquare(position, label);
    }

    public void UnlockSquares(IEnumerable<SquarePosition> positions, string label)
    {
        foreach (var position in positions)
            UnlockSquare(position, label);
    }

    public bool IsLocked(SquarePosition position) => locks.ContainsKey(position.hash);

    public int LockCount(SquarePosition position) => locks.GetValueOrDefault(position.hash)?.Count ?? 0;

    public bool HasKeyPrefix(SquarePosition position, string prefix) =>
        locks.TryGetValue(position.hash, out var labels) && labels.Any(label => label.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Logs every label with its square, and returns the labels, one a line.</summary>
    public string PrintLocks()
    {
        var held = locks.SelectMany(entry => entry.Value.Select(label => (Hash: entry.Key, Label: label))).ToList();
        held.ForEach(entry => EngineLog.Info($"{entry.Hash} - {entry.Label}"));
        return string.Concat(held.Select(entry => entry.Label + "\n"));
    }

    /// <summary>Flashes a square's tile.</summary>
    public void AnimateSquareView(SquarePosition position, float fadeInDuration, float fadeOutDuration)
    {
        if (ValidatePosition(position) && position.squareModel is { type: not SquareType.None })
            boardSquaresController.AnimateSquare(position, fadeInDuration, fadeOutDuration);
    }

    public void UpdateBoardBordersAround(SquarePosition position) => boardBordersController.UpdateBordersAround(position);

    public void ClearAnimations() => boardSquaresController.ClearAnimations();

    /// <summary>Switches what answers to touches on the board. The tiles stay off: only a selected booster turns them on.</summary>
    public void ToggleColliders(bool enable)
    {
        foreach (var collider in Match3Roots.GetAllInChildren<Collider>(includeInactive: true))
            collider.Enabled = enable;
        ToggleHammerColliders(false);
    }

    public void ToggleHammerColliders(bool enable) => boardSquaresController.SetColliders(enable);

    /// <summary>Clears the spreading and hanging layers of the active area, before the board moves on.</summary>
    public void TriggerObstacles()
    {
        var sourceId = IdGenerator.GetNewId();
        foreach (var square in this)
        {
            var hits = square.PriorObstacle switch
            {
                { type: var type } layer when type.IsHoney() || type.IsGarland() => layer.durability,
                { type: ObstacleType.BubbleGum1 or ObstacleType.Jam1 } => 1,
                _ => 0,
            };
            Hit(square, hits, sourceId, isForced: false);
        }
    }

    /// <summary>Hits every breakable layer of the active area as often as it takes.</summary>
    public void TriggerAllSquares()
    {
        var sourceId = IdGenerator.GetNewId();
        foreach (var square in this)
        {
            foreach (var layer in square.container?.obstacles.ToList() ?? [])
            {
                if (layer.type != ObstacleType.BlockPlaceholder && !layer.type.IsStaticObstacle())
                    Hit(square, layer.durability, sourceId, isForced: true);
            }
        }
    }

    /// <summary>Clears the board for the celebration at the end of a level.</summary>
    public void DestroyAllObstacles()
    {
        TriggerAllSquares();
        GnomeManager.Instance.DestroyAllIceObstacles();
        SandManager.Instance.DestroyAllSandObstacles();
        BiscuitManager.Instance.DestroyAllBiscuitObstacles();
        WallManager.Instance.TriggerAllWalls();
        WishBalloonManager.Instance.FlyAllWishBalloons();
        if (IceCreamMachineManager.Instance.DestroyAllIceCreamMachines())
            AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Lowest, TriggerAllSquares);
    }

    private static void Hit(SquareModel square, int times, int sourceId, bool isForced)
    {
        for (var hit = 0; hit < times; hit++)
            TriggerRouter.Trigger(square.pos, TriggerSource.PowerUp, sourceId, DropType.None, isForced);
    }

    private bool ReadFastBoardSkip()
    {
        var setting = _userManager.getSettings(FastBoardSkipSettings, "True");
        if (bool.TryParse(setting, out var isFast))
            return isFast;
        LogManager.sendLogWarningEvent($"{FastBoardSkipSettings} is not a boolean.", extra: new LogExtra { ["Value"] = setting });
        return true;
    }

    private void InitStageCounter()
    {
        if (multiboardViewer == null || !IsMultipleBoard() || !_remoteConfigWrapper.GetBool("multiboard_stage_view_activation", false)
            || CompanionManager.Instance.IsCompanionActive(CompanionType.Plane))
        {
            return;
        }
        multiboardViewer.Node.SetActive(true);
        multiboardViewer.Init(Level.boardAreas.Count - 1, ShouldShowMultiBoardAnim());
    }
}
