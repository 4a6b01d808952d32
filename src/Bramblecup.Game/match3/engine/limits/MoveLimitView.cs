namespace Match3;

/// <summary>The move counter. It has one view for each number of digits, so that every count fills the panel.</summary>
public sealed class MoveLimitView(IReadOnlyList<MoveLimitDigitView> digitViews) : Component
{
    public MoveLimitDigitView Shown => digitViews[Math.Min(Math.Max(Moves, 0).ToString().Length, digitViews.Count) - 1];

    private static int Moves => LimitManager.Instance.currentMoveLimit;

    public void UpdateMoveLimitView()
    {
        foreach (var view in digitViews)
            view.Node.SetActive(view == Shown);

        bool warns = Moves <= LowMoveAnimator.LowMoveTriggerUpperThreshold && StateManager.Instance.state != BoardState.Complete;
        Shown.Show(Moves, warns);
    }

    public void Shake() => Shown.animator.Play("Shake");
}
