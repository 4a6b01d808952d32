namespace Match3;

/// <summary>An almond, which jumps out of its broken cover and hands over to a flight to its goal.</summary>
public sealed class AlmondDropController : DropController
{
    public AlmondAnimationComponent almondAnimationComponent { get; set; } = null!;

    /// <param name="nearEnd">What is above may fall.</param>
    /// <param name="onStartTween">Runs once, with the node from which the flight starts.</param>
    /// <param name="onComplete">The drop is gone.</param>
    public void AnimateAlmondDestroy(Action? nearEnd, Action<Node>? onStartTween, Action? onComplete)
    {
        void StartFlight()
        {
            var pending = onStartTween;
            onStartTween = null;
            pending?.Invoke(almondAnimationComponent.GetTweenPositionObj());
        }

        PrepareAnimation();
        almondAnimationComponent.ClearEvents();
        var previousLayers = SortingLayerUtils.ChangeAllLayerNames(Node, GameSortingLayers.UI);
        var steps = AwaitClip(HoldBoard("AlmondDestroy"), nearEnd, () =>
        {
            SortingLayerUtils.ApplyPreviousLayers(previousLayers);
            StartFlight();
            onComplete?.Invoke();
        });
        almondAnimationComponent.RegisterStartTweenEvent(StartFlight);
        PlayAnimation(DropStates.AlmondDestroy);
        BoardManager.Delay(ImmediateNearEndDelay, steps.NearEnd);
    }
}
