/*
 * Runs the first half of a stage, and its completion lets the character act. For a delivery, Act
 * prepares the flights, plays the current panel away, starts the flights one after another, and
 * plays the repair when the last has landed. The end of the repair's clip then reaches the stage's
 * callback through RepairAnimationCompleteComponent. The flight list, flag and counter belong to
 * one delivery and are reset together when the next begins.
 */
namespace Match3.HelpLevel;

/// <summary>Flies what the player has collected to the place that needed it, and plays the stage's repair.</summary>
public sealed class HelpLevelRepairActor : HelpLevelViewActor
{
    public const int TotalTweenCount = 5;
    private const float FlightInterval = 0.1f;

    [Inject] private readonly SoundManager _soundManager = null!;

    private List<Action> _tweenActions = [];
    private bool _isTweenActionsCalled;
    private int _completedTweenCount;

    public override ActorType ActorType => ActorType.Repair;

    /// <summary>Its repairs add up, so no state undoes the one before.</summary>
    public Animator RepairAnimator { get; } = new() { KeepsPose = true, States = { new AnimatorState("Idle") } };

    /// <summary>Told by the repair's clips when they end.</summary>
    public AnimationCompleteComponent RepairAnimationCompleteComponent { get; } = new();

    /// <summary>
    /// Stage 3 gives "HelpLevelRepair_3". OnStart tests for the same prefix, so the two must change
    /// together.
    /// </summary>
    public static string StateOf(int stage) => $"HelpLevelRepair_{stage}";

    public override void Act(int stage, Action<ActorType> onComplete, Vector3 targetPosition, DropType dropType)
    {
        base.Act(stage, onComplete, targetPosition, dropType);
        switch (stage)
        {
            case 0:
                CompleteAct();
                break;
            case 4 or 5:
                PlayRepair(stage);
                break;
            default:
                DeliverItems(stage, targetPosition, dropType);
                break;
        }
    }

    private static void LogMissing(string message, string method, int stage) =>
        LogManager.sendLogErrorEvent(message, LogPriority.HIGH, new LogExtra { ["stage"] = stage }, 0, nameof(HelpLevelRepairActor), method);

    private void DeliverItems(int stage, Vector3 targetPosition, DropType dropType)
    {
        _completedTweenCount = 0;
        _tweenActions = [];
        _isTweenActionsCalled = false;
        for (int index = 0; index < TotalTweenCount; index++)
        {
            // Kept, not run: RunFlights calls these later, and each landing is counted by
            // OnFlightLanded.
            _tweenActions.Add(TargetManager.Instance.CreateHelpLevelTween(
                targetPosition, dropType.GetTargetType(), stage, () => OnFlightLanded(stage), index));
        }

        var story = HelpLevelManager.Instance;
        var hudComplete = story.GetCurrentUIViewAnimationCompleteComponent();
        // Registered before the panel's animation is played, so that its end finds a listener.
        hudComplete?.RegisterAnimationCompleteEvent(() =>
        {
            hudComplete.ClearEvents();
            StartFlights();
        });
        var hudAnimator = story.GetCurrentUIViewAnimator();
        hudAnimator?.Play(HelpLevelManager.DisappearState);

        if (hudComplete is null)
        {
            LogMissing("HelpLevelManager.GetCurrentUIViewAnimationCompleteComponent() is null", "RegisterCurrentUIViewAnimationCompleteCallback", stage);
            StartFlights();
        }

        // With no animator to play the panel away, its end can't be waited for. If both parts are
        // missing, this is the second request and the flag stops it.
        if (hudAnimator is null)
        {
            LogMissing("HelpLevelManager.GetCurrentUIViewAnimator() is null", "PlayCurrentUIViewAnimation", stage);
            StartFlights();
        }
    }

    /// <summary>Once a stage: later calls, as when the panel's end and a missing part both ask, do nothing.</summary>
    private void StartFlights()
    {
        if (_isTweenActionsCalled)
            return;

        _isTweenActionsCalled = true;
        StartRoutine(RunFlights());
    }

    /// <summary>
    /// Spaces the starts 0.1 seconds apart, so the fifth item leaves about 0.4 seconds after the
    /// first.
    /// </summary>
    private IEnumerator RunFlights()
    {
        foreach (var start in _tweenActions)
        {
            start();
            yield return Wait.Seconds(FlightInterval);
        }

        _tweenActions.Clear();
    }

    private void OnFlightLanded(int stage)
    {
        // Equality lets the repair start once, on the fifth landing, whatever order the items
        // arrive in.
        if (++_completedTweenCount == TotalTweenCount)
            PlayRepair(stage);
    }

    private void PlayRepair(int stage)
    {
        // Listens before the clip starts, and clears itself when called, or the next stage's
        // repair would call this handler too.
        RepairAnimationCompleteComponent.RegisterAnimationCompleteEvent(() =>
        {
            RepairAnimationCompleteComponent.ClearEvents();
            _actCompleteCallback?.Invoke(ActorType.Repair);
        });
        _soundManager.PlaySound("helpRepair");
        RepairAnimator.Play(StateOf(stage));
        RepairAnimator.Update(0);
    }

    /// <summary>
    /// The prefix keeps the end of "Idle" from being taken for a finished repair.
    /// </summary>
    protected override void OnStart() => RepairAnimator.ClipEnded += state =>
    {
        if (state.Name.StartsWith("HelpLevelRepair_", StringComparison.Ordinal))
            RepairAnimationCompleteComponent.OnAnimationComplete();
    };
}
