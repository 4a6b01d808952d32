namespace Match3;

/// <summary>One lesson inside a level: it shows itself, limits what the player may do, and calls back when it has been learnt.</summary>
public interface ITutorial
{
    void Prepare(TutorialOverlays overlays, Action onComplete);

    /// <summary>Shows the lesson, which may complete at once.</summary>
    void Start();

    /// <summary>Does what the lesson asks for, as an automated player.</summary>
    void MockUserInput();

    void OnBoardSwapAction();

    /// <summary>A tap booster is being used on a square.</summary>
    void OnBoardClickAction();

    void OnBoardSingleTapAction();

    void OnBoosterSelectionAction(BoosterType booster);

    /// <summary>Whether the power-up on the square may be fired by a tap.</summary>
    bool IsDoubleClickActionAllowed(SquarePosition position);

    bool IsSwapActionAllowed(SquarePosition positionA, SquarePosition positionB);

    /// <summary>Whether the square may be selected, or a tap booster used on it.</summary>
    bool IsClickActionAllowed(SquarePosition position);

    bool IsBoosterSelectionAllowed();
}
