namespace Match3;

/// <summary>The move counter's number at one size.</summary>
public sealed class MoveLimitDigitView(Label label, Animator numberAnimator) : Component
{
    /// <summary>The animator's flag that leads it back to the warning after a shake.</summary>
    public const string WarnsFlag = "Warns";

    public Label text => label;

    public Animator animator => numberAnimator;

    public void Show(int moves, bool warns)
    {
        text.Text = moves.ToString();
        animator.SetBool(WarnsFlag, warns);
        animator.Play(warns ? "Warning" : "Idle");
    }
}
