/*
 * Dims the board and shows a hand moving from the secondary to the primary position, then lets the
 * player swap those two squares. The swap clears the overlays at once, and the lesson completes
 * after a short pause.
 */
namespace Match3;

/// <summary>Lets the player make one swap, which a hand shows.</summary>
public sealed class TutorialSwap(TutorialModel model) : Tutorial(model)
{
    private bool done;

    public override void Start()
    {
        DimAllButTheLesson();
        ShowSwapHand();
        ShowBubble();
    }

    /// <summary>
    /// The second argument is the step from the primary square to the secondary one, not a square.
    /// </summary>
    public override void MockUserInput() => PlayerControlManager.Instance.OnSwap(_tutorialModel.primaryPosition, _tutorialModel.secondaryPosition - _tutorialModel.primaryPosition);

    /// <summary>
    /// Either order of the two squares passes. The inequality is needed because one square paired
    /// with itself would pass both click checks.
    /// </summary>
    public override bool IsSwapActionAllowed(SquarePosition positionA, SquarePosition positionB) =>
        !done && positionA != positionB && IsClickActionAllowed(positionA) && IsClickActionAllowed(positionB);

    public override bool IsClickActionAllowed(SquarePosition position) => position == _tutorialModel.primaryPosition || position == _tutorialModel.secondaryPosition;

    public override void OnBoardSwapAction()
    {
        done = true;
        HideAndComplete();
        TutorialFunnel.LogSwap();
    }
}
