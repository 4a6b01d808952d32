namespace Match3;

/// <summary>A balloon's pictures, and the moment of its bob that it keeps whenever it comes back to rest.</summary>
public sealed class BalloonDropView : ColorSeriesDropView
{
    /// <summary>
    /// The animator's value that sets where in its bob the balloon's idle starts. Our animator finds its values by name, so there is no
    /// hash of the name to keep.
    /// </summary>
    public const string RandomParameter = "Random";

    private const int IdlePhaseStream = 0x0BA1;

    // Drawn apart from play's own random, so that the look of a board never changes the play.
    private static readonly ApartRandom IdlePhases = new(IdlePhaseStream);

    public Animator animator { get; set; } = null!;

    protected override DropType FirstType => DropType.Balloon1;

    public float AnimationOffset => animator.GetFloat(RandomParameter);

    /// <summary>Each balloon bobs at a moment of its own, so that a row of them does not rise and fall as one after every move.</summary>
    public override void SetDropType(DropModel drop)
    {
        base.SetDropType(drop);
        animator.SetFloat(RandomParameter, IdlePhases.Draws.NextSingle());
    }

    public void ResetAnimationOffset() => animator.SetFloat(RandomParameter, 0);
}
