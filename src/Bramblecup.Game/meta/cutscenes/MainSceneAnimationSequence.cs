namespace Bramblecup.Meta;

/// <summary>
/// The cafe's opening step in which the event buttons of the HUD play their score animations, the most important first, 0.4 s apart.
/// It ends when all have reported back, or 3 s an animation after the last one started.
/// </summary>
public sealed class MainSceneAnimationSequence : MainSceneSequence
{
    private const float Spacing = 0.4f, SecondsAnAnimation = 3;

    private readonly List<(Action? Start, EventScorePriority Priority)> _animationStarters = [];
    private int _expectedAnimationCount;

    public bool hasStartedSequence;

    public void RegisterAnimation(Action? starter, EventScorePriority priority) => _animationStarters.Add((starter, priority));

    public void OnAnimationComplete()
    {
        if (!hasStartedSequence)
            return;

        if (--_expectedAnimationCount <= 0)
            End();
    }

    public override Promise PlaySequence()
    {
        if (_animationStarters.Count == 0)
            return Promise.Resolved();

        hasStartedSequence = true;
        // The registered animations are taken as the step starts, so that one a button registers while the step plays waits for the
        // next play, where clearing the list after the last start would drop it unplayed.
        List<Action> starters = [.. _animationStarters.OrderByDescending(pair => pair.Priority).Select(pair => pair.Start).OfType<Action>()];
        _animationStarters.Clear();
        StartRoutine(Play(starters));
        return Completion;
    }

    public void ForceResolve()
    {
        if (!hasStartedSequence)
            return;

        LogManager.sendLogWarningEvent(
            "Fallback to Force Resolve", LogPriority.NORMAL, new LogExtra { ["Expected Animation Count"] = _expectedAnimationCount },
            className: nameof(MainSceneAnimationSequence), lineNumber: 77);
        End();
    }

    private IEnumerator Play(List<Action> starters)
    {
        _expectedAnimationCount = starters.Count;
        foreach (var start in starters)
        {
            start();
            yield return Wait.Seconds(Spacing);
        }

        Tween.DelayedCall(starters.Count * SecondsAnAnimation, ForceResolve, unscaled: true).SetTarget(this);
    }

    private void End()
    {
        hasStartedSequence = false;
        Completion.Resolve();
    }
}
