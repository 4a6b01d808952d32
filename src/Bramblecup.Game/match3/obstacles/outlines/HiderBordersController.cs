namespace Match3;

/// <summary>
/// Outlines the hider's area and keeps what lies under it hidden: the drop, the layers and the walls of a hidden square, and the outlines
/// of the other families on the whole board (carpet and belts among them), are drawn only outside sprite masks, so that the hiders' masks cut them. When hider squares
/// go, the outline is redrawn around them and the squares that are no longer covered are shown again.
/// </summary>
public sealed class HiderBordersController : SeamlessBordersController
{
    private readonly List<ObstacleType> _hiderObstacleTypes = [ObstacleType.HiderObstacle1];
    private readonly Dictionary<int, SquareModel> _hiddenSquares = [];
    private readonly HashSet<int> _maskUpdateTargets = [];
    private bool _hiderObstacleExist = true;
    private bool _needsFullRebuild = true;

    public HiderBordersView HiderBordersView => (HiderBordersView)seamlessBordersView;

    /// <summary>The outline drawers of the other families, which are masked once a hider is on the board.</summary>
    public List<Action<bool>> MaskableDrawers { get; } = [];

    public IReadOnlyCollection<SquareModel> HiddenSquares => _hiddenSquares.Values;

    public override void UpdateBordersAt(UpdateBordersSignal signal)
    {
        if (signal.ObstacleType != ObstacleType)
            return;
        if (signal.FullRefresh)
        {
            UpdateBordersForAll();
            return;
        }
        if (_needsFullRebuild || !HiderBordersView.IsReady)
        {
            if (IsHider(signal.SquarePosition))
                _hiderObstacleExist = true;
            UpdateBordersForAll();
            return;
        }
        UpdateBordersAround(signal.SquarePosition);
    }

    public override void Clear(ClearBordersSignal signal)
    {
        if (signal.ObstacleType != ObstacleType)
            return;
        base.Clear(signal);
        _hiddenSquares.Clear();
        _hiderObstacleExist = true;
        _needsFullRebuild = true;
    }

    public static bool IsHider(SquarePosition square) => HiderBordersView.ContextOf(square) == HiderBorderContextType.Hide;

    public static bool AnyHiderOnBoard() => HiderBordersView.GetBoardSquares().Any(square => IsHider(square.pos));

    public void UpdateBordersForAll()
    {
        if (!_hiderObstacleExist)
            return;
        _hiderObstacleExist = false;
        var squares = HiderBordersView.GetBoardSquares();
        HiderBordersView.RebuildAll(squares);
        _needsFullRebuild = !HiderBordersView.IsReady;
        foreach (var square in squares)
        {
            if (ApplySquareState(square))
                _hiderObstacleExist = true;
        }
        if (_hiderObstacleExist)
        {
            ToggleAllMaskableOnBoard(true);
            UpdateMasksNextToBorders();
            HiderBordersView.Blink();
        }
    }

    public void UpdateBordersAround(SquarePosition position)
    {
        if (!_hiderObstacleExist && !IsHider(position))
            return;
        HiderBordersView.UpdateAround(position);
        if (position.squareModel is { type: not SquareType.None } square)
            ApplySquareState(square);
        RevealUncoveredSquares();
        _hiderObstacleExist = IsHider(position) || HiderBordersView.HasViews || AnyHiderOnBoard();
        if (!_hiderObstacleExist)
            return;
        ToggleAllMaskableOnBoard(true);
        UpdateMasksAround(position);
        HiderBordersView.Blink();
    }

    /// <summary>
    /// The hiders beside each outlined hider lay their outer masks again, so that none stays over a neighbour that has since come to
    /// hold something of its own.
    /// </summary>
    private void UpdateMasksNextToBorders()
    {
        _maskUpdateTargets.Clear();
        foreach (var view in HiderBordersView.Views)
        {
            var square = view.Piece.Square;
            if (square.squareModel?.HasAnyObstacleBaseType(_hiderObstacleTypes) != true)
                continue;
            foreach (var step in SquarePosition.FourNeighbours)
            {
                if (CornerPieces.At(square, step.col, step.row) is { } neighbour && _maskUpdateTargets.Add(neighbour.hash))
                    ResetMasks(neighbour);
            }
        }
        _maskUpdateTargets.Clear();
    }

    /// <summary>The hiders on the square and around it lay their outer masks again.</summary>
    private static void UpdateMasksAround(SquarePosition position)
    {
        ResetMasks(position);
        foreach (var step in SquarePosition.EightNeighbours)
        {
            if (CornerPieces.At(position, step.col, step.row) is { } neighbour)
                ResetMasks(neighbour);
        }
    }

    private static void ResetMasks(SquarePosition square)
    {
        if (square.squareModel is not { } model || ContainerManager.Instance.GetContainerController(model) is not { } container)
            return;
        foreach (var (layer, controller) in container.obstacleControllers)
        {
            if (layer.type == ObstacleType.HiderObstacle1 && controller is HiderObstacleController hider
                && model.container?.obstacles.Contains(layer) == true)
            {
                hider.UpdateBordersAt(square);
            }
        }
    }

    /// <summary>Every hidden square whose top layer is no longer a hider is shown again, whatever lies on it now.</summary>
    private void RevealUncoveredSquares()
    {
        foreach (var square in _hiddenSquares.Values.Where(square => !IsHider(square.pos)).ToList())
            ApplySquareState(square);
    }

    /// <summary>Hides a hider square's contents or shows those of a square without one; true for a hider square.</summary>
    public bool ApplySquareState(SquareModel square)
    {
        if (square.IsEmpty())
        {
            Reveal(square);
            return false;
        }
        var prior = ObstacleManager.Instance.GetPriorObstacle(square);
        if (prior?.type == ObstacleType.HiderObstacle1)
        {
            _hiddenSquares[square.pos.hash] = square;
            ToggleMaskableBeneath(square, true);
            ToggleMarks(square.pos, false);
            return true;
        }
        if (prior != null && !_hiddenSquares.ContainsKey(square.pos.hash))
            return false;
        Reveal(square);
        return false;
    }

    private void Reveal(SquareModel square)
    {
        if (_hiddenSquares.Remove(square.pos.hash))
            ToggleMaskableBeneath(square, false);
        ToggleMarks(square.pos, true);
    }

    private static void ToggleMarks(SquarePosition position, bool visible)
    {
        SpawnManager.Instance?.TryTogglePortalVisibility(position, visible);
        BoardManager.Instance?.boardSquaresController.TryToggleExitPoint(position, visible);
    }

    /// <summary>The drop, the layers under the hider and the walls of the square's own edges follow the hider's masks, or stop.</summary>
    private static void ToggleMaskableBeneath(SquareModel square, bool mask)
    {
        if (ContainerManager.Instance.GetContainerController(square) is { } container)
        {
            container.dropController?.view.ToggleMaskable(mask);
            foreach (var (layer, controller) in container.obstacleControllers)
            {
                if (!layer.type.IsHiderObstacle())
                    controller.ToggleMaskable(mask);
            }
        }
        var walls = WallManager.Instance;
        foreach (var wall in new[]
        {
            walls.GetSingleWall(square.pos),
            CornerPieces.At(square.pos, 1, 0) is { } right ? walls.GetWallBetween(square.pos, right) : null,
            CornerPieces.At(square.pos, 0, -1) is { } below ? walls.GetWallBetween(square.pos, below) : null,
        })
        {
            if (wall != null)
                walls.GetWallControllerFromModel(wall)?.ToggleMaskable(mask);
        }
    }

    /// <summary>Once a hider is on the board the other outlines follow its masks; they are never switched back within the level.</summary>
    private void ToggleAllMaskableOnBoard(bool mask)
    {
        CarpetManager.Instance?.carpetBordersController.carpetBordersView.ToggleAllMaskable(mask);
        foreach (var drawer in MaskableDrawers)
            drawer(mask);
        ConveyorManager.Instance?.conveyorBordersController.conveyorBordersView.ToggleAllMaskable(mask);
        WallManager.Instance?.strawConnectorsController.ToggleAllMaskable(mask);
        WallManager.Instance?.bambooConnectorsController.ToggleAllMaskable(mask);
        GnomeManager.Instance?.ToggleAllGnomes(mask);
        TeddyManager.Instance?.ToggleAllTeddies(mask);
        SandManager.Instance?.ToggleAllSands(mask);
    }
}
