namespace Match3;

/// <summary>Base of the lessons that hold nothing up, and end with whatever the player does first.</summary>
public abstract class PassingTutorial(TutorialModel model) : Tutorial(model, allowsEverything: true)
{
    public override void Start() => HintManager.Instance.EnableHints();

    public override void OnBoardSwapAction() => End();

    public override void OnBoardClickAction() => End();

    public override void OnBoardSingleTapAction() => End();

    protected override void OnBoosterSelectionAction(BoosterType booster)
    {
        if (booster != BoosterType.TNT)
            End();
    }

    /// <summary>What the lesson takes away itself before it completes.</summary>
    protected virtual void OnEnd()
    {
    }

    protected void End()
    {
        if (IsCompleted)
            return;
        OnEnd();
        Complete();
    }

    /// <summary>Does something after some real seconds, unless the lesson has ended by then.</summary>
    protected void Later(float seconds, Action action) => BoardManager.Delay(
        seconds,
        () =>
        {
            if (!IsCompleted)
                action();
        },
        unscaled: true);
}
