namespace Bramblecup.Meta;

/// <summary>The step of the cafe's opening in which scores fly to their buttons.</summary>
[Dormant]
public sealed class MainSceneAnimationSequence : MainSceneSequence
{
    public override Promise PlaySequence() => Promise.Resolved();

    public void RegisterAnimation(Action starter, EventScorePriority priority) => starter();

    public void OnAnimationComplete()
    {
    }
}
