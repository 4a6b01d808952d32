namespace Match3;

/// <summary>One lesson inside a level: it shows itself, limits what the player may do, and calls back when it has been learnt.</summary>
public interface ITutorial
{
    /// <summary>
    /// Called once, before <see cref="Start"/>: the lesson keeps the overlays (fade, arrow, bubble, both hands) and the callback that
    /// ends it.
    /// </summary>
    void Prepare(TutorialOverlays overlays, Action onComplete);

    /// <summary>Shows the lesson, which may complete at once.</summary>
    void Start();

    /// <summary>Does what the lesson asks for, as an automated player.</summary>
    void MockUserInput();

    void OnBoardSwapAction();

    /// <summary>A tap booster is being used on a square.</summary>
    void OnBoardClickAction();

    void OnBoardSingleTapAction();

    /// <summary>The button of a tap booster was selected: hammer, rainbow hammer, TNT or cross missile, one call for the four.</summary>
    void OnBoosterSelectionAction(BoosterType booster);

    /// <summary>Whether the power-up on the square may be fired by a tap.</summary>
    bool IsDoubleClickActionAllowed(SquarePosition position);

    bool IsSwapActionAllowed(SquarePosition positionA, SquarePosition positionB);

    /// <summary>Whether the square may be selected, or a tap booster used on it.</summary>
    bool IsClickActionAllowed(SquarePosition position);

    bool IsBoosterSelectionAllowed();
}
