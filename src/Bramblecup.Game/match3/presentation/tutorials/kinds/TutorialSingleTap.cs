/*
 * Dims the board, shows a tapping hand and a bubble, then accepts a single tap on the primary
 * position and completes after a short pause. The hand stands on the arrow square, so the record
 * must give both the same square.
 */
namespace Match3;

/// <summary>Lets the player fire one power-up by tapping it.</summary>
public sealed class TutorialSingleTap(TutorialModel model) : Tutorial(model)
{
    [Inject] private readonly TutorialManager _tutorialManager = null!;

    /// <summary>
    /// Closes the lesson to further taps during the pause, when IsCompleted is still false.
    /// </summary>
    private bool done;

    public override void Start()
    {
        DimAllButTheLesson();
        ShowTappingHand();
        ShowBubble();
    }

    public override void MockUserInput() => PlayerControlManager.Instance.OnSingleTap(_tutorialModel.primaryPosition);

    public override bool IsDoubleClickActionAllowed(SquarePosition position) => !done && position == _tutorialModel.primaryPosition;

    public override void OnBoardSingleTapAction()
    {
        done = true;
        _tutorialManager.CompleteTutorial(TutorialDataType.SingleTapTutorial);
        HideAndComplete();
        TutorialFunnel.LogSingleTap();
    }
}
