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

    public override void MockUserInput() => PlayerControlManager.Instance.OnSwap(Model.primaryPosition, Model.secondaryPosition - Model.primaryPosition);

    public override bool IsSwapActionAllowed(SquarePosition positionA, SquarePosition positionB) =>
        !done && positionA != positionB && IsClickActionAllowed(positionA) && IsClickActionAllowed(positionB);

    public override bool IsClickActionAllowed(SquarePosition position) => position == Model.primaryPosition || position == Model.secondaryPosition;

    public override void OnBoardSwapAction()
    {
        done = true;
        HideAndComplete();
        TutorialFunnel.LogSwap();
    }
}
