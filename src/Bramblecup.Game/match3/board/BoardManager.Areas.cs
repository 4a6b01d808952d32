namespace Match3;

// A level in stages: the camera stands still and the board slides, so that the stage being played fills the frame.
public sealed partial class BoardManager
{
    private const string MoveAnimationKey = "BoardMoveAnimation";
    private const string IndexError = "Match3 Board active area index error!";
    private const float PanDelay = 0.5f;
    private const float FastSkipPause = 1.25f;
    private const float SlowSkipPause = 1;
    private const float IdlePollInterval = 0.25f;

    /// <summary>The whole board and two stages.</summary>
    private const int TwoStageAreaCount = 3;

    [Inject] private readonly Match3TestManager _match3TestManager = null!;

    private Routine? boardMoveCoroutine;
    private float _multiBoardTransitionSpeed = DefaultTransitionSpeed;
    private float _helpLevelMoveBoardDelay = 0.5f;
    private bool _fastBoardSkip;
    private Vector3 _initBoardOffset;

    /// <summary>In help mode every stage is reached in two half moves, and this is set before the first of them.</summary>
    private bool _waitBetweenMoveBoard;

    /// <summary>The board has slid to the area with this index.</summary>
    public event Action<int>? OnMultiboardMoveFinished;

    /// <summary>A serving level has moved on to the area with this index.</summary>
    public event Action<int>? OnServingTargetActivation;

    public bool IsBoardMoving { get; private set; }

    public bool IsMultipleBoard() => levelModel?.boardAreas.Count > 1;

    public bool ShouldShowMultiBoardAnim() => Level.type is not (LevelType.Serving or LevelType.Help);

    /// <summary>Help mode: the board's moves alternate with the turns of the story beside it.</summary>
    public bool ShouldOffsetBoardCamera() => Level.type == LevelType.Help && Level.boardAreas.Count > TwoStageAreaCount;

    public Vector3 GetInitBoardOffset() => _initBoardOffset;

    /// <summary>The opening pan, from the last stage back to the first.</summary>
    public void StartMultipleBoardAnimation(Action? onComplete)
    {
        if (!ShouldShowMultiBoardAnim())
        {
            onComplete?.Invoke();
            return;
        }

        Action finish = boardAreaMaskController.EnableMask;
        if (_match3TestManager.isTestActive)
        {
            MultipleBoardStartAnimation(finish + onComplete);
            return;
        }

        HoldInput(ActionLock.MultipleBoardAnimation);
        ToggleColliders(false);
        finish += () => ReleaseInput(ActionLock.MultipleBoardAnimation);
        Delay(PanDelay, () => MultipleBoardStartAnimation(finish + onComplete));
    }

    /// <summary>Starts the move to the next stage, if there is one and no move is under way.</summary>
    public void NextBoardArea()
    {
        var hasNext = ShouldOffsetBoardCamera()
            ? activeBoardAreaIndex >= 0 && activeBoardAreaIndex < Level.boardAreas.Count && HelpLevelManager.Instance.CanTakeTurn()
            : activeBoardAreaIndex < Level.boardAreas.Count - 1;
        if (hasNext && boardMoveCoroutine == null)
            boardMoveCoroutine = StartRoutine(WaitAndMoveBoard());
    }

    private void MultipleBoardStartAnimation(Action? onComplete)
    {
        boardAreaMaskController.InitMasks(animate: true, generatorCheck: false);
        // The index stays on the first stage: area 0 is the whole board, never a stage to play.
        if (activeBoardAreaIndex <= 1)
        {
            EngineLog.Error(IndexError);
            onComplete?.Invoke();
            return;
        }

        activeBoardAreaIndex--;
        BoardMoveAnimation(activeBoardAreaIndex + 1, activeBoardAreaIndex, () =>
        {
            boardAreaMaskController.InitMasks(animate: true, generatorCheck: true);
            if (activeBoardAreaIndex == 1)
                onComplete?.Invoke();
            else
                MultipleBoardStartAnimation(onComplete);
        });
    }

    private IEnumerator WaitAndMoveBoard()
    {
        HoldInput(ActionLock.MoveBoardAnimation);
        CompanionManager.Instance.LockActForCompanion(CompanionType.Plane);
        yield return PauseBeforeMove();

        // Judged before the board is touched: an area that cannot come next gives the player's input back rather than keep it held.
        if (activeBoardAreaIndex < 1 && !ShouldOffsetBoardCamera())
        {
            EngineLog.Error(IndexError);
            ResumePlay();
            boardMoveCoroutine = null;
            yield break;
        }

        ToggleColliders(false);
        boardAreaMaskController.InitMasks(animate: true, generatorCheck: false);
        locks.Clear();
        activeBoardAreaIndex++;
        AnimationTracker.Instance.RegisterAnimation(MoveAnimationKey);
        BoardMoveAnimation(activeBoardAreaIndex - 1, activeBoardAreaIndex, FinishAreaMove);
    }

    private IEnumerator PauseBeforeMove()
    {
        if (Level.type == LevelType.Help || _fastBoardSkip)
        {
            _helpLevelMoveBoardDelay = (float)_remoteConfigWrapper.GetDouble("help_level_move_board_delay", _helpLevelMoveBoardDelay);
            yield return Wait.Seconds(Level.type == LevelType.Help ? _helpLevelMoveBoardDelay : FastSkipPause);
            while (PowerUpManager.Instance.rainbowConsumer.rainbowActive)
                yield return null;
            yield break;
        }

        yield return Wait.Seconds(SlowSkipPause);
        yield return UntilBoardRests();
        if (!Level.boardAreas[activeBoardAreaIndex].isSeparated)
        {
            WallManager.Instance.TriggerAllWalls();
            TriggerObstacles();
        }
        yield return UntilBoardRests();
    }

    private static IEnumerator UntilBoardRests()
    {
        while (AnimationTracker.Instance.IsAnyPlaying())
            yield return Wait.Seconds(IdlePollInterval);
    }

    private void FinishAreaMove()
    {
        boardAreaMaskController.InitMasks(animate: true, generatorCheck: true);
        ResumePlay();
        if (Level.type == LevelType.Serving)
            OnServingTargetActivation?.Invoke(activeBoardAreaIndex);
        MatchManager.Instance.CheckAll();
        if (ShouldOffsetBoardCamera() && _waitBetweenMoveBoard)
            HelpLevelManager.Instance.TakeTurn();
        else if (ShouldOffsetBoardCamera() && Match3TutorialManager.Instance.HasTutorial())
            Match3TutorialManager.Instance.StartHelpLevelTutorials();
        AnimationTracker.Instance.UnregisterAnimation(MoveAnimationKey);
        boardMoveCoroutine = null;
        _waitBetweenMoveBoard = !_waitBetweenMoveBoard;
    }

    /// <summary>Slides the board so that the new area's first square lands where the old one's was.</summary>
    private void BoardMoveAnimation(int oldIndex, int newIndex, Action callback)
    {
        var isHelpMode = ShouldOffsetBoardCamera();
        var slide = _initBoardOffset;
        if (!isHelpMode || oldIndex != 0)
        {
            if (isHelpMode && newIndex == Level.boardAreas.Count)
                (oldIndex, newIndex) = (newIndex - 2, newIndex - 1);
            slide = OffsetBetween(oldIndex, newIndex) / (isHelpMode ? 2 : 1);
            if (isHelpMode && _waitBetweenMoveBoard)
                activeBoardAreaIndex--;
            boardAreaMaskController.EnableMask();
        }

        if (_match3TestManager.isTestActive)
        {
            Match3Roots.LocalPosition += slide;
            callback();
            return;
        }

        IsBoardMoving = true;
        Match3Roots.TweenLocalPosition(Match3Roots.LocalPosition + slide, slide.Length() / _multiBoardTransitionSpeed)
            .SetEase(Level.boardAreas.Count == TwoStageAreaCount ? Ease.InOutCubic : Ease.Linear)
            .OnComplete(() =>
            {
                IsBoardMoving = false;
                callback();
                OnMultiboardMoveFinished?.Invoke(newIndex);
            });
    }

    private Vector3 OffsetBetween(int fromArea, int toArea) =>
        Level.boardAreas[fromArea].startPosition.ToVector3() - Level.boardAreas[toArea].startPosition.ToVector3();

    private void EnterHelpMode()
    {
        activeBoardAreaIndex = 0;
        SetInitCameraOffset();
        boardAreaMaskController.Node.SetActive(false);
    }

    /// <summary>Puts the help level's first stage where the camera looks: the boards move by the offset between the first two areas.</summary>
    private void SetInitCameraOffset()
    {
        _initBoardOffset = OffsetBetween(1, 2);
        Match3Roots.LocalPosition = -_initBoardOffset;
    }

    private void StopAreaMoves()
    {
        StopAllRoutines();
        boardMoveCoroutine = null;
        IsBoardMoving = false;
        _initBoardOffset = Vector3.Zero;
        _waitBetweenMoveBoard = false;
    }

    private void ResumePlay()
    {
        CompanionManager.Instance.UnLockActForCompanion(CompanionType.Plane);
        ReleaseInput(ActionLock.MoveBoardAnimation);
    }

    private static void HoldInput(ActionLock reason)
    {
        HintManager.Instance.DisableHints();
        LowMoveAnimator.Instance.StopLoop();
        StateManager.Instance.LockUserActions(reason);
        PlayerControlManager.Instance.CancelSelection();
    }

    private void ReleaseInput(ActionLock reason)
    {
        StateManager.Instance.UnlockUserActions(reason);
        HintManager.Instance.EnableHints();
        LowMoveAnimator.Instance.TryStartLoop();
        ToggleColliders(true);
    }
}
