namespace Match3;

/// <summary>Base of the lessons. It ignores every action, and allows either everything or nothing.</summary>
public abstract class Tutorial(TutorialModel model, bool allowsEverything = false) : ITutorial
{
    private const float PauseAfterAction = 0.5f;

    [Inject] private readonly LocalizationManager _localizationManager = null!;

    private Action? _onComplete;

    /// <summary>The level's record of this lesson, as the factory handed it over.</summary>
    protected readonly TutorialModel _tutorialModel = model;

    protected TutorialOverlays Overlays { get; private set; } = null!;

    protected SquarePosition ArrowSquare => SquarePosition.New((int)_tutorialModel.arrowPosition.X, (int)_tutorialModel.arrowPosition.Y);

    protected bool IsCompleted => _onComplete == null;

    public void Prepare(TutorialOverlays overlays, Action onComplete) => (Overlays, _onComplete) = (overlays, onComplete);

    public abstract void Start();

    public virtual void MockUserInput()
    {
    }

    public virtual void OnBoardSwapAction()
    {
    }

    public virtual void OnBoardClickAction()
    {
    }

    public virtual void OnBoardSingleTapAction()
    {
    }

    public void OnHammerSelectionAction() => OnBoosterSelectionAction(BoosterType.Hammer);

    public void OnRainbowHammerSelectionAction() => OnBoosterSelectionAction(BoosterType.RainbowHammer);

    public void OnTNTSelectionAction() => OnBoosterSelectionAction(BoosterType.TNT);

    public void OnCrossMissileSelectionAction() => OnBoosterSelectionAction(BoosterType.CrossMissile);

    /// <summary>The four selections above, told apart by the booster: the lessons that answer them answer each alike.</summary>
    protected virtual void OnBoosterSelectionAction(BoosterType booster)
    {
    }

    public virtual bool IsDoubleClickActionAllowed(SquarePosition position) => allowsEverything;

    public virtual bool IsSwapActionAllowed(SquarePosition positionA, SquarePosition positionB) => allowsEverything;

    public virtual bool IsClickActionAllowed(SquarePosition position) => allowsEverything;

    public virtual bool IsBoosterSelectionAllowed() => allowsEverything;

    /// <summary>Only the first call counts: a finished lesson still hears of actions until the next one starts.</summary>
    protected void Complete() => Interlocked.Exchange(ref _onComplete, null)?.Invoke();

    /// <summary>Uncovers the board, and completes when the player has had a moment to see what the action did.</summary>
    protected void HideAndComplete()
    {
        Overlays.Clear();
        BoardManager.Delay(PauseAfterAction, Complete);
    }

    protected void DimAllButTheLesson()
    {
        Overlays.Fade.MaskBoard(_tutorialModel.squarePositions);
        Overlays.Fade.ShowFade(_tutorialModel.highlightMoves, _tutorialModel.highlightTargets);
    }

    protected void ShowBubble()
    {
        Overlays.Bubble.SetText(_localizationManager.GetLocalizedString(_tutorialModel.bubbleTranslationKey));
        Overlays.Bubble.SetPosition(_tutorialModel.bubblePosition);
        Overlays.Bubble.ShowBubble();
    }

    protected void ShowBubbleThatEndsTheLesson()
    {
        // The arrow lies against the move counter's right edge, pointing at it: taken from the counter's own size, not a fixed step from
        // its middle, it stays beside the counter whatever the screen makes of the panel.
        if (_tutorialModel.highlightMoves)
            ShowArrow(Match3UIController.Instance.GetCurrentMoveLimitView().Node.WorldCorner(1, 0.5f), angle: -90);

        Overlays.Bubble.RegisterClick(Complete);
        Overlays.Bubble.EnableContinueIcon();
        ShowBubble();
    }

    protected void ShowArrow(Vector3 worldPosition, float angle)
    {
        Overlays.Arrow.SetPosition(worldPosition);
        Overlays.Arrow.SetRotation(angle);
        Overlays.Arrow.ShowArrow();
    }

    protected void ShowSwapHand()
    {
        Overlays.SwapHand.SetPosition(_tutorialModel.secondaryPosition);
        Overlays.SwapHand.SetSwapToPosition(_tutorialModel.primaryPosition);
        Overlays.SwapHand.SetRotation(_tutorialModel.arrowAngle);
        Overlays.SwapHand.ShowSwapHand();
    }

    protected void ShowTappingHand()
    {
        Overlays.DoubleClickHand.SetPosition(ArrowSquare);
        Overlays.DoubleClickHand.SetRotation(_tutorialModel.arrowAngle);
        Overlays.DoubleClickHand.ShowDoubleClickHand();
    }
}
