namespace Match3;

/// <summary>One lesson inside a level: it shows itself, limits what the player may do, and calls back when it has been learnt.</summary>
public interface ITutorial
{
    /// <summary>
    /// Called once, before <see cref="Start"/>: the lesson keeps the overlays (fade, arrow, bubble, both hands) and the callback that
    /// ends it. The five overlays come as the one set that the manager holds, since every lesson of a level is handed the same five.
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

    /// <summary>The hammer's button was selected.</summary>
    void OnHammerSelectionAction();

    void OnRainbowHammerSelectionAction();

    void OnTNTSelectionAction();

    void OnCrossMissileSelectionAction();

    /// <summary>Whether the power-up on the square may be fired by a tap.</summary>
    bool IsDoubleClickActionAllowed(SquarePosition position);

    bool IsSwapActionAllowed(SquarePosition positionA, SquarePosition positionB);

    /// <summary>Whether the square may be selected, or a tap booster used on it.</summary>
    bool IsClickActionAllowed(SquarePosition position);

    bool IsBoosterSelectionAllowed();
}
