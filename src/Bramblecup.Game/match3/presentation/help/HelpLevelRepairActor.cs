namespace Match3.HelpLevel;

/// <summary>Flies what the player has collected to the place that needed it, and plays the stage's repair.</summary>
public sealed class HelpLevelRepairActor : Component
{
    private const int TotalTweenCount = 5;
    private const float FlightInterval = 0.1f;

    [Inject] private readonly SoundManager _soundManager = null!;

    /// <summary>Its repairs add up, so no state undoes the one before.</summary>
    public Animator RepairAnimator { get; } = new() { KeepsPose = true, States = { new AnimatorState("Idle") } };

    public static string StateOf(int stage) => $"HelpLevelRepair_{stage}";

    /// <param name="stage">The stage that begins.</param>
    /// <param name="previous">The button that asked for the items; none in the first stage, which has nothing to repair.</param>
    /// <param name="onComplete">Called when the repair has played.</param>
    public void Act(int stage, M3HelpLevelProgressButton? previous, Action onComplete) => StartRoutine(Play(stage, previous, onComplete));

    private static IEnumerator PlayThrough(Animator animator, string state)
    {
        animator.Play(state);
        yield return Wait.Seconds(animator.LengthOf(state));
    }

    private static IEnumerator DeliverItems(int stage, M3HelpLevelProgressButton destination)
    {
        int landed = 0;
        var flights = Enumerable.Range(0, TotalTweenCount)
            .Select(index => TargetManager.Instance.CreateHelpLevelTween(
                destination.Node.Position, destination.DropType.GetTargetType(), stage, () => landed++, index))
            .ToList();

        yield return PlayThrough(HelpLevelManager.Instance.CurrentUIView!.Node.Require<Animator>(), HelpLevelManager.DisappearState);
        foreach (var start in flights)
        {
            start();
            yield return Wait.Seconds(FlightInterval);
        }

        yield return Wait.Until(() => landed == TotalTweenCount);
    }

    private IEnumerator Play(int stage, M3HelpLevelProgressButton? previous, Action onComplete)
    {
        if (previous != null)
        {
            if (stage <= HelpLevelManager.PlayStages)
                yield return DeliverItems(stage, previous);

            _soundManager.PlaySound("helpRepair");
            yield return PlayThrough(RepairAnimator, StateOf(stage));
        }

        onComplete();
    }
}
