namespace Match3;

/// <summary>
/// Shared by the layers that stay on the board and send one item to their goal a hit: the item is counted at the hit by a temporary
/// commit, which at the clip's release mark gives way to the commit of the item that flies.
/// </summary>
public abstract class TemporaryCommitObstacleController(TargetType goal) : ObstacleController
{
    protected const int RaisedSortingOrder = 15000;

    protected int _lastCommitGuid = TargetManager.NoCommit;

    protected TargetType Goal => goal;

    /// <summary>The commit that counts the item of the hit being played; none between hits.</summary>
    public int TemporaryCommitId => _lastCommitGuid;

    /// <summary>Drops the temporary commit of the last hit, if it is still held.</summary>
    public void ResetTemporaryCommit()
    {
        if (_lastCommitGuid == TargetManager.NoCommit)
            return;

        int commit = _lastCommitGuid;
        _lastCommitGuid = TargetManager.NoCommit;
        TargetManager.Instance?.CancelCommit(commit);
    }

    /// <summary>Flies the item from the layer to its goal, on a commit of its own.</summary>
    protected void FlyItem() =>
        TargetManager.Instance.CreateTween(Node.Position, goal, 0, DropType.None, false, TargetManager.Instance.TryCommitTarget(goal, 1));

    /// <summary>
    /// A layer taken away mid-hit never reaches its release mark, so its count is given up here, the sponge's as well as the toaster's: a
    /// commit left held would keep the win waiting for an item that never flies.
    /// </summary>
    protected override void OnDisable()
    {
        ResetTemporaryCommit();
        base.OnDisable();
    }
}

/// <summary>A toaster: each hit pops a loaf that flies to the bread goal. Once the goal is met it shows no more bread.</summary>
public sealed class BreadsterObstacleController() : TemporaryCommitObstacleController(TargetType.Breadster)
{
    public const string NoBreadState = "ToNoBread";

    private const int RowStep = 10;

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        ResetTemporaryCommit();
        _lastCommitGuid = TargetManager.Instance.CommitTarget(Goal, 1);
        var complete = onComplete;
        if (BoardManager.Instance.RealPositionToSquarePosition(Node.Position.ToVector2()) is { } square)
        {
            // Lower toasters draw over higher ones while their loaves jump.
            int raise = RaisedSortingOrder - RowStep * square.row;
            SortingLayerUtils.IncreaseAllSortingOrders(Node, raise);
            complete = () =>
            {
                SortingLayerUtils.DecreaseAllSortingOrders(Node, raise);
                onComplete?.Invoke();
            };
        }

        base.Animate(() =>
        {
            OnBreadRelease();
            nearEnd?.Invoke();
        }, startFall, complete, animationNamePostfix);
    }

    /// <summary>The hit clip's loaf mark: a loaf whose count was given up meanwhile does not fly.</summary>
    public void OnBreadRelease()
    {
        if (_lastCommitGuid == TargetManager.NoCommit)
            return;

        bool isHeld = TargetManager.Instance.HasCommit(_lastCommitGuid);
        ResetTemporaryCommit();
        if (isHeld)
            FlyItem();
    }

    public override void PrepareForGeneratedReplacement(GeneratedReplacement replacement)
    {
        bool hadCommit = _lastCommitGuid != TargetManager.NoCommit;
        bool isHeld = hadCommit && TargetManager.Instance.HasCommit(_lastCommitGuid);
        ResetTemporaryCommit();
        if (!hadCommit || isHeld)
            replacement.AddTarget(Goal, 1);
    }

    /// <summary>A toaster that makes no more bread stands cold and grey.</summary>
    public static readonly Color ColdTint = Color.Hex(0xB9AEA6);

    /// <summary>The bread goal is met: the toaster empties for good, cooling as it sags.</summary>
    public void SetPermanentClose()
    {
        if (animator != null && HasAnimationState(NoBreadState) && !isDestroying)
            PlayAnimation(NoBreadState);
        else
            obstacleView.SpriteRenderers.ForEach(renderer => renderer.Color = ColdTint);
    }

    public override void PrepareForNewObstacle()
    {
        base.PrepareForNewObstacle();
        obstacleView.SpriteRenderers.ForEach(renderer => renderer.Color = Color.White);
    }
}

/// <summary>A sponge: each hit squeezes out a bubble that floats to the sponge goal. Taps only squash it.</summary>
public sealed class SpongeObstacleController() : TemporaryCommitObstacleController(TargetType.Sponge)
{
    public bool isDestroyAnimationPlaying;

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        isDestroyAnimationPlaying = true;
        ResetTemporaryCommit();
        _lastCommitGuid = TargetManager.Instance.CommitTarget(Goal, 1);
        SortingLayerUtils.IncreaseAllSortingOrders(Node, RaisedSortingOrder);
        base.Animate(() =>
        {
            OnBubbleRelease();
            nearEnd?.Invoke();
        }, startFall, () =>
        {
            isDestroyAnimationPlaying = false;
            SortingLayerUtils.DecreaseAllSortingOrders(Node, RaisedSortingOrder);
            onComplete?.Invoke();
        }, animationNamePostfix);
    }

    /// <summary>The hit clip's bubble mark. The bubble flies even when the hit's temporary count was given up.</summary>
    public void OnBubbleRelease()
    {
        ResetTemporaryCommit();
        FlyItem();
    }

    public override void AnimateClick()
    {
        if (!isDestroyAnimationPlaying)
            base.AnimateClick();
    }
}
