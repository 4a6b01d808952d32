namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// Walks a new player through generate, two merges and one order, with a pointing hand and everything else switched off. The number of
/// finished steps is kept in the model, so a player who leaves resumes at the next step.
/// </summary>
public sealed class MergeGameTutorialManager : MiniBaseManager<MergeGameTutorialManager>
{
    public const string TutorialCanvasName = "TutorialCanvas";
    public const string PointerName = "PointerInfo";
    private const float PointerAngle = -135;
    private const float PointerOffsetPixels = 50;
    private const float PulseScale = 1.2f;
    private const float PulseSeconds = 0.5f;
    private const float MoveSeconds = 0.75f;
    private const float MovePauseSeconds = 0.5f;

    private readonly Queue<ITutorialStep> tutorialSteps = new();
    private ITutorialStep? currentTutorialStep;
    private Node? pointerInfo;
    private Vector3 _pointerRestScale = Vector3.One;
    private bool tutorialDone;
    private int _currentTutorialStepIndex;
    private Sequence? sequence;

    // The move between two cells, shown again and again while a board rests with a hint, keeps its sequence, tween and callback, made
    // anew for each showing.
    private ValueTween<Vector3>? _move;
    private Node? _movingPointer;
    private Vector3 _moveStart;
    private readonly Action _putPointerAtMoveStart;
    private bool _handlersAttached;

    // What the pointer shows now, so that a resized window can have it shown again where its button or cells have gone.
    private Node? _pointedButton;
    private (TileCell Source, TileCell Destination)? _movedCells;
    private bool _isRefitPending;

    public MergeGameTutorialManager() => _putPointerAtMoveStart = PutPointerAtMoveStart;

    /// <summary>True while the tutorial runs; true at creation, settled by the start-up.</summary>
    public bool tutorialActive = true;

    public event Action? OnTutorialComplete;
    public event Action<int>? OnTutorialStepComplete;

    /// <summary>Whether a tutorial manager exists and its tutorial is running; the board and items ask this.</summary>
    public static bool IsTutorialRunning => IsManagerActive && Instance.tutorialActive;

    public override IEnumerator Init()
    {
        LoadZephData();
        pointerInfo = Node.FindAnywhere(TutorialCanvasName)?.FindDescendant(PointerName);
        _pointerRestScale = pointerInfo?.LocalScale ?? Vector3.One;
        while (MergeGameManager.Instance.GetState() != MiniGameState.Started)
            yield return null;
        while (TileMap.Instance is not { } board || !board.IsLoaded())
            yield return null;

        MergeGameDataModel model = MergeGameManager.Instance.MergeGameDataModel;
        _currentTutorialStepIndex = model.TutorialStepIndex;
        tutorialSteps.Clear();
        foreach (ITutorialStep step in BuildSteps())
            tutorialSteps.Enqueue(step);
        for (int i = 0; i < _currentTutorialStepIndex && tutorialSteps.Count > 0; i++)
            tutorialSteps.Dequeue();
        if (tutorialSteps.Count == 1)
            yield return null;

        tutorialDone = model.IsTutorialComplete;
        tutorialActive = !tutorialDone && CheckBoardState() && TutorialPointHelper.IsTutorialEnabled();

        if (!_handlersAttached)
        {
            _handlersAttached = true;
            OnTutorialComplete += () => MergeGameManager.Instance.MergeGameDataModel.IsTutorialComplete = true;
            OnTutorialStepComplete += count =>
            {
                MergeGameManager.Instance.MergeGameDataModel.TutorialStepIndex = count;
                MergeGameManager.Instance.SaveGame(false);
            };
        }

        SetManagerReady();
        if (ClickManager.Instance is { Enabled: true } clicks)
            clicks.ActivateAllButtons();
        if (tutorialActive)
            StartRoutine(ExecuteTutorialSteps());
    }

    public void AddDelegate(ITutorialSubscriber? subscriber)
    {
        if (subscriber is null)
            return;
        OnTutorialComplete -= subscriber.OnTutorialComplete;
        OnTutorialComplete += subscriber.OnTutorialComplete;
    }

    public void RemoveDelegate(ITutorialSubscriber? subscriber)
    {
        if (subscriber is not null)
            OnTutorialComplete -= subscriber.OnTutorialComplete;
    }

    public bool IsTutorialComplete() => tutorialDone;

    public void setTutorialDone(bool done)
    {
        tutorialDone = done;
        if (done)
            OnTutorialComplete?.Invoke();
    }

    public void LoadZephData() => tutorialDone = Ports.Get<IStorageGateway>().LoadZephData<MergeGameDataModel>().IsTutorialComplete;

    /// <summary>The tutorial's state is saved through the merge game manager.</summary>
    public void SaveZephData(bool isSync) { }

    /// <summary>Points at a button: no board item can be touched, and of the buttons only the target's stays on.</summary>
    public void Point(Node target)
    {
        InteractionManager.Instance?.TriggerDeactivate();
        ClickManager.Instance?.DisableAllButtonsExceptOne(target.GetInChildren<MiniBaseButton>());
        if (pointerInfo is null)
            return;

        ShowPointerAt(ScreenPointOf(target));
        _pointedButton = target;
        pointerInfo.TweenScale(_pointerRestScale * PulseScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(pointerInfo);
    }

    /// <summary>Shows the pointer moving from one cell to another, again and again.</summary>
    public void Move(TileCell source, TileCell destination, bool deactivateOthers, bool disableAllButtons)
    {
        if (deactivateOthers)
            InteractionManager.Instance?.TriggerDeactivateAllButOne([source.Item, destination.Item]);
        if (disableAllButtons)
            ClickManager.Instance?.DisableAllButtons();
        if (pointerInfo is null)
            return;

        ShowPointerAt(TileMap.Instance!.BoardCamera.WorldToScreenPoint(source.Node.Position));
        LoopMove(pointerInfo, source, destination);
    }

    /// <summary>Ends a pointer display. Only the end of a tutorial step counts and stores a finished step; a hint that stops does not.</summary>
    public void EndMove(bool stopStep)
    {
        if (stopStep)
            currentTutorialStep = null;
        InteractionManager.Instance?.TriggerActivate();
        ClickManager.Instance?.ActivateAllButtons();
        HidePointer();
        if (!stopStep)
            return;
        _currentTutorialStepIndex++;
        OnTutorialStepComplete?.Invoke(_currentTutorialStepIndex);
    }

    /// <summary>True when either merge point holds an item.</summary>
    public bool CheckBoardState()
    {
        TileMap? board = TileMap.Instance;
        return board?.GetCell(TutorialPointHelper.GetFirstMergePoint())?.Item.SaveData is not null
            || board?.GetCell(TutorialPointHelper.GetSecondMergePoint())?.Item.SaveData is not null;
    }

    /// <summary>The steps of a fresh start-up, in order.</summary>
    public static List<ITutorialStep> BuildSteps() =>
    [
        new GeneratorStep(),
        new MergeTwoItemsStep(TutorialPointHelper.GetGeneratePoint(), TutorialPointHelper.GetFirstMergePoint()),
        new MergeTwoItemsStep(TutorialPointHelper.GetFirstMergePoint(), TutorialPointHelper.GetSecondMergePoint()),
        new CompleteOrderStep(),
    ];

    protected override void OnEnable() => Screen.Resized += OnScreenResized;

    protected override void OnDisable() => Screen.Resized -= OnScreenResized;

    protected override void OnUpdate()
    {
        if (currentTutorialStep is { } step && !step.IsComplete())
            step.Update();
    }

    private IEnumerator ExecuteTutorialSteps()
    {
        while (tutorialSteps.Count > 0)
        {
            currentTutorialStep = tutorialSteps.Dequeue();
            currentTutorialStep.Start();
            HidePointer();
            currentTutorialStep.SetInfoPointer();
            ITutorialStep running = currentTutorialStep;
            while (!running.IsComplete())
                yield return null;
            EndMove(true);
        }

        tutorialActive = false;
        tutorialDone = true;
        OnTutorialComplete?.Invoke();
        MergeGameManager.Instance.SaveGame(false);
    }

    private void ShowPointerAt(Vector3 screenPoint)
    {
        _pointedButton = null;
        _movedCells = null;
        if (pointerInfo is null)
            return;
        pointerInfo.KillTweens();
        // A pulse cut off midway leaves the hand larger than at rest, so each showing starts again from the rest scale.
        pointerInfo.LocalScale = _pointerRestScale;
        pointerInfo.Position = PointerWorld(TileMap.Instance?.BoardCamera ?? Camera.Main!, screenPoint);
        pointerInfo.Angle = PointerAngle;
        pointerInfo.SetActive(true);
    }

    private void LoopMove(Node pointer, TileCell source, TileCell destination)
    {
        Camera camera = TileMap.Instance!.BoardCamera;
        Vector3 from = PointerWorld(camera, camera.WorldToScreenPoint(source.Node.Position));
        Vector3 to = PointerWorld(camera, camera.WorldToScreenPoint(destination.Node.Position));
        pointer.KillTweens();
        sequence?.Kill();
        (_movingPointer, _moveStart) = (pointer, from);
        if (sequence is { IsActive: false } kept && _move is { IsActive: false } move)
            sequence = kept.Renew().AppendCallback(_putPointerAtMoveStart).Append(move.Renew(pointer, to, MoveSeconds));
        else
            sequence = new Sequence().AppendCallback(_putPointerAtMoveStart).Append(_move = pointer.TweenPosition(to, MoveSeconds));
        sequence.AppendInterval(MovePauseSeconds).SetLoops(-1).SetTarget(pointer);
        _movedCells = (source, destination);
    }

    private void PutPointerAtMoveStart() => _movingPointer!.Position = _moveStart;

    private void OnScreenResized()
    {
        if (_isRefitPending || pointerInfo is not { ActiveSelf: true })
            return;
        _isRefitPending = true;
        StartRoutine(RefitPointer());
    }

    // The screens are laid out for the new size only at the end of the frame, after the frame's updates.
    private IEnumerator RefitPointer()
    {
        yield return Wait.EndOfFrame;
        _isRefitPending = false;
        if (pointerInfo is { ActiveSelf: true } pointer)
            ShowAgain(pointer);
    }

    private void ShowAgain(Node pointer)
    {
        if (_pointedButton.IsAlive())
            pointer.Position = PointerWorld(TileMap.Instance?.BoardCamera ?? Camera.Main!, ScreenPointOf(_pointedButton));
        else if (_movedCells is var (source, destination) && TileMap.Instance is not null && source.IsAlive() && destination.IsAlive())
            LoopMove(pointer, source, destination);
    }

    private void HidePointer()
    {
        _pointedButton = null;
        _movedCells = null;
        sequence?.Kill();
        if (pointerInfo is null)
            return;
        pointerInfo.KillTweens();
        pointerInfo.SetActive(false);
    }

    private static Vector3 ScreenPointOf(Node target) =>
        Canvas.Above(target) is not null ? new Vector3(target.ScreenRect().Center, 0) : (TileMap.Instance?.BoardCamera ?? Camera.Main!).WorldToScreenPoint(target.Position);

    // Screen y grows upwards here, so "down" takes pixels off.
    private static Vector3 PointerWorld(Camera camera, Vector3 screenPoint) =>
        camera.ScreenToWorldPoint(new Vector2(screenPoint.X + PointerOffsetPixels, screenPoint.Y - PointerOffsetPixels)) with { Z = 0 };
}
