namespace Match3;

/// <summary>Receives the almond's jump out of its cover, and gives the flight to the goal its start.</summary>
public sealed class AlmondAnimationComponent : AnimationCompleteComponent
{
    /// <summary>The node whose place the flight to the goal starts from.</summary>
    public Node tweenPositionObj = null!;

    private Action? startTweenEvent;

    public override void ClearEvents()
    {
        base.ClearEvents();
        startTweenEvent = null;
    }

    public void RegisterStartTweenEvent(Action action) => startTweenEvent = action;

    /// <summary>The moment in the jump when the almond leaves for its goal.</summary>
    public void OnStartTween() => startTweenEvent?.Invoke();

    public Node GetTweenPositionObj() => tweenPositionObj;

    /// <summary>Like the drop's own events, these live through the shuffle's hiding and showing the almond's body.</summary>
    protected override void OnEnable()
    {
    }
}
