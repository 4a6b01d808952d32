namespace Match3;

/// <summary>
/// Turns touches on the board into the player's three actions: selecting a square, tapping a power-up and swapping two neighbours.
/// Tutorials and automated players call the same three operations. Every refusal is silent and costs nothing.
/// </summary>
public sealed class PlayerControlManager : Match3Manager<PlayerControlManager>
{
    private Routine? _selectionTimeout;
    private int _trackedFingerId = -1;
    private Vector2 _initialTouchWorldPosition;
    private SquarePosition? _initialTouchSquarePosition;
    private bool _dragTerminated;
    private bool _isInitialized;

    public required Animator selectionIndicator { get; init; }

    public required Camera BoardCamera { get; init; }

    /// <summary>Seconds a selection lasts when nothing else ends it; the scene may set another.</summary>
    public float timeout { get; init; } = 4;

    public bool isSelected { get; private set; }

    public SquarePosition? selectedPosition { get; private set; }

    private static BoardManager Board => BoardManager.Instance;

    private static Match3TutorialManager Tutorial => Match3TutorialManager.Instance;

    private static bool IsDebugToolActive => DebugManager.Instance is { actionMode: not DebugActionMode.Swap };

    public override void Init(LevelModel levelModel)
    {
        HideIndicator();
        _initialTouchSquarePosition = null;
        _isInitialized = true;
    }

    public override void Clear() => _isInitialized = false;

    /// <summary>A square was touched: selects it, or swaps with it when it lies beside the selected one.</summary>
    public void OnClick(SquarePosition position)
    {
        if (IsDebugToolActive || !CanActOn(position))
            return;

        if (isSelected && SquarePosition.SquaredDistanceBetween(position, selectedPosition!) == 1)
        {
            HideIndicator();
            OnSwap(selectedPosition!, position - selectedPosition!);
        }
        else if ((!Tutorial.HasTutorial() || Tutorial.IsClickActionAllowed(position)) && position.Square.IsSwappable())
        {
            Select(position);
        }
    }

    /// <summary>A touch ended on the square where it began: fires the power-up standing there.</summary>
    public void OnSingleTap(SquarePosition position)
    {
        // The staff's board tool acts on the same touch; a power-up that it has just put down or changed is not fired by it too.
        if (IsDebugToolActive || !CanActOn(position) || Board.IsLocked(position) || !Tutorial.IsSingleTapActionAllowed(position))
            return;

        var square = position.Square;
        var powerUps = PowerUpManager.Instance;
        if (!powerUps.IsPowerUp(position) || square.HasObstacle() || WallManager.Instance.IsSingleWall(position))
            return;
        if (!powerUps.CanUsePowerUp(position))
            return;

        MetricsManager.Instance.RecordPlayerAction($"SingleTap {position} {square.container!.drop!.type}");
        LimitManager.Instance.TriggerMove();
        BoardListeners.PowerUpTriggered();
        powerUps.UsePowerUp(position);
        HideIndicator();
        HintManager.Instance.Reset();
        Tutorial.SendBoardSingleTapAction();
    }

    /// <summary>Swaps the start square with its neighbour in a direction of length one.</summary>
    public void OnSwap(SquarePosition start, SquarePosition direction)
    {
        if (IsDebugToolActive || !CanActOn(start))
            return;

        var other = start + direction;
        var gravity = GravityManager.Instance;
        if (!Tutorial.IsSwapActionAllowed(start, other))
            return;

        // A square still moving goes on to the checks below, which refuse it as they refuse any unsettled square.
        if (WallManager.Instance.IsWallBlockingBetweenBasic(start, other) && gravity.IsStable(start))
        {
            Bump(start, other);
            return;
        }

        if (start.Square.IsEmpty() || (other.Square.IsEmpty() && gravity.SearchTopSquare(other)))
            return;

        HideIndicator();
        if (!start.Square.IsSwappable() || Board.IsLocked(start))
            return;

        if (!other.Square.IsSwappable())
            Bump(start, other);
        else if (IsReadyToSwap(start, other))
            new SwapMove(start, other).Start();
    }

    public void ShowIndicator()
    {
        selectionIndicator.Node.SetActive(true);
        // From its start, also when the frame jumps to another square while it is still showing.
        selectionIndicator.Play("Show", 0);
        selectionIndicator.Update(0);
        isSelected = true;
    }

    public void HideIndicator()
    {
        selectionIndicator.Node.SetActive(false);
        isSelected = false;
        StopRoutine(_selectionTimeout);
    }

    public void CancelSelection() => HideIndicator();

    protected override void OnUpdate()
    {
        if (_isInitialized && Touches.Count > 0)
            Follow(Touches.Get(Touches.Count - 1));
    }

    private static bool CanActOn(SquarePosition position)
    {
        var boosters = BoosterManager.Instance;
        return !StateManager.Instance.IsUserActionsLocked()
            && LimitManager.Instance.CanMove()
            && !TargetManager.Instance.AreTargetsCompleteWithCommits()
            && !(boosters.isHammerSelected || boosters.isRainbowHammerSelected || boosters.isCrossMissileSelected)
            && Board.ValidatePosition(position);
    }

    private static bool IsReadyToSwap(SquarePosition start, SquarePosition other) =>
        Board.ValidatePosition(other)
        && !Board.IsLocked(other)
        && GravityManager.Instance.IsStable(start)
        && GravityManager.Instance.IsStable(other)
        && ContainerManager.Instance.HasContainerAt(start);

    /// <summary>Shows that the swap cannot be made: the contents nudge toward the other square and come back.</summary>
    private static void Bump(SquarePosition start, SquarePosition other) =>
        ContainerManager.Instance.SwapUnavailable(start, other, () =>
        {
            GravityManager.Instance.CheckSquareGravity(start);
            GravityManager.Instance.CheckSquareGravity(other);
        });

    private void Follow(Touch touch)
    {
        // A press on the interface over the board, such as a popup's button, is the interface's: neither it nor its release, which
        // may come after the popup has gone, acts on the squares beneath.
        if (touch.Phase == TouchPhase.Began && UiEvents.IsPointerOverInterface)
        {
            ForgetTouch();
            return;
        }

        var world = BoardCamera.ScreenToWorldPoint(touch.Position);
        var point = new Vector2(world.X, world.Y);
        if (!Board.TryGetRealPositionToSquarePosition(point, out var position))
            return;

        if (touch.Phase == TouchPhase.Began)
        {
            _dragTerminated = false;
            _trackedFingerId = touch.FingerId;
            _initialTouchWorldPosition = point;
            _initialTouchSquarePosition = position;
            if (PressLayer(position))
                OnClick(position);
        }
        else if (touch.FingerId == _trackedFingerId && _initialTouchSquarePosition is { } start)
        {
            if (position != start)
                Drag(start, point - _initialTouchWorldPosition);
            else if (touch.Phase == TouchPhase.Ended)
                OnSingleTap(position);
        }
    }

    /// <summary>
    /// The block, the layer or the grass on top of a pressed square answers the finger, as long as the board is the player's to touch. A press
    /// beside the board, or on a hole in it, lands on a cell without a square and nothing answers. Returns whether the press goes on to
    /// select or swap: a layer that only squashes under a finger keeps it.
    /// </summary>
    private static bool PressLayer(SquarePosition position)
    {
        if (IsDebugToolActive || StateManager.Instance.HasEnded)
            return true;
        var blocks = BlockManager.Instance;
        if (blocks.GetBlock(position) is { } block)
            blocks.GetBlockController(block)?.AnimateClick();
        else if (position.squareModel?.PriorObstacle is { } layer)
            return ContainerManager.Instance.GetContainerController(position)?.obstacleControllers.GetValueOrDefault(layer)?.OnPressed(position)
                ?? true;
        else if (WallManager.Instance?.GetSingleWall(position) is { } grass)
            WallManager.Instance.GetWallControllerFromModel(grass)?.AnimateClick();
        return true;
    }

    private void ForgetTouch()
    {
        _trackedFingerId = -1;
        _initialTouchSquarePosition = null;
    }

    private void Drag(SquarePosition start, Vector2 travelled)
    {
        var direction = SquarePosition.PosFromVector2(Vector2.Normalize(travelled));
        bool isAlongAnAxis = (direction.col == 0) != (direction.row == 0);
        if (_dragTerminated || !isAlongAnAxis)
            return;

        _dragTerminated = true;
        OnSwap(start, direction);
    }

    private void Select(SquarePosition position)
    {
        ShowIndicator();
        StopRoutine(_selectionTimeout);
        _selectionTimeout = StartRoutine(HideAfterTimeout());
        selectionIndicator.Node.Position = new Vector3(Board.SquarePositionToRealGlobalPosition(position), 0);
        selectedPosition = position;
    }

    private IEnumerator HideAfterTimeout()
    {
        yield return Wait.Seconds(timeout);
        HideIndicator();
    }
}
