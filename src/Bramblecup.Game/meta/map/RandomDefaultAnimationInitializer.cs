namespace Bramblecup.Meta;

/// <summary>
/// Gives a decoration's idle clip a phase of its own each time its object comes on, so that pieces alike do not move in step. The
/// phase is the animator's "Offset", from 0 to 1, which the idle clip starts from. It is a look only, so it draws from a source of
/// its own rather than the one of play.
/// </summary>
public sealed class RandomDefaultAnimationInitializer : Component
{
    public const string OffsetParameter = "Offset";

    private static Random _random = new(0);

    static RandomDefaultAnimationInitializer() => GameLoop.Resetting += () => _random = new Random(0);

    public Animator? animator { get; set; }

    /// <summary>The phase to start an idle clip from: the animator's "Offset", 0 where it has none.</summary>
    public static float PhaseOf(Animator animator) => Math.Clamp(animator.GetFloat(OffsetParameter), 0, 1);

    protected override void OnEnable() => animator?.SetFloat(OffsetParameter, _random.NextSingle());
}
