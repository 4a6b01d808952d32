namespace Match3.HelpLevel;

/// <summary>Who plays a part of a help level's stage.</summary>
public enum ActorType
{
    DefaultAnimation = 0,
    Repair = 1,
    Character = 2,
}

/// <summary>One of the two players of a help level's stage: it acts, and says when it is done.</summary>
public abstract class HelpLevelViewActor : Component
{
    protected Action<ActorType>? _actCompleteCallback;

    public virtual ActorType ActorType => ActorType.DefaultAnimation;

    /// <param name="stage">The stage that begins.</param>
    /// <param name="onComplete">Called with this actor's type when its part has played.</param>
    /// <param name="targetPosition">Where the collected items fly, in the world.</param>
    /// <param name="dropType">What was collected.</param>
    public virtual void Act(int stage, Action<ActorType> onComplete, Vector3 targetPosition, DropType dropType) => _actCompleteCallback = onComplete;

    /// <summary>Called at the end of the animation of an actor that has no code of its own.</summary>
    public void CompleteAct() => _actCompleteCallback?.Invoke(ActorType);
}
