namespace Match3;

/// <summary>
/// Shows one wall: a straw or bamboo fence on an edge between squares. It binds the wall's model to its view and plays the wall's
/// clips: the hit of its type, its destroy along or across the board, and a tap; the clips call back at their named events.
/// </summary>
public class WallController : Component
{
    public const string Tap = "Tap";
    public const string DestroyHorizontal = "DestroyHorizontal";
    public const string DestroyVertical = "DestroyVertical";
    public const string DestroyTrackerKey = "WallDestroy";

    private readonly List<string> _trackerKeys = [];

    public WallView wallView { get; set; } = null!;

    public Animator animator { get; set; } = null!;

    public WallAnimationComponent animationComponent { get; set; } = null!;

    /// <summary>The pieces a wall throws as it breaks between left and right neighbours, and as grass is cut.</summary>
    public Template<ParticleSystem>? verticalParticleTemplate { get; set; }

    /// <summary>The pieces a wall throws as it breaks between squares one above the other.</summary>
    public Template<ParticleSystem>? horizontalParticleTemplate { get; set; }

    public WallModel? wallModel { get; private set; }

    /// <summary>A decrease or destroy is under way; taps and idles wait until it is over.</summary>
    protected bool isDecreasing;

    public virtual void SetModel(WallModel model)
    {
        wallModel = model;
        wallView.SetWall(model);
    }

    public WallModel? GetModel() => wallModel;

    public bool IsDecreasing() => isDecreasing;

    /// <summary>Plays the hit of the wall's type; <paramref name="onDecrease"/> runs at the clip's decrease event.</summary>
    public virtual void AnimateDecrease(Action? onDecrease, Action? onComplete)
    {
        if (wallModel == null)
            return;
        animator.Enabled = true;
        isDecreasing = true;
        animator.Play(ObstacleAnimationHashes.GetStateHash(wallModel.wallType), 0);
        SpawnParticle(verticalParticleTemplate);
        animationComponent.RegisterDurabilityDecreaseEvent(() =>
        {
            isDecreasing = false;
            onDecrease?.Invoke();
        });
    }

    /// <summary>
    /// The wall breaks: a wall between squares one above the other lies along the board and breaks along it, any other across it.
    /// <paramref name="onConnectorUpdate"/> runs when its joints should be redrawn, <paramref name="onComplete"/> at the end.
    /// </summary>
    public virtual void AnimateDestroy(Action? onConnectorUpdate, Action? onComplete)
    {
        if (wallModel == null)
            return;
        bool lies = wallModel.primaryPosition.row != wallModel.secondaryPosition.row;
        PlayDestroy(lies ? DestroyHorizontal : DestroyVertical, lies ? horizontalParticleTemplate : verticalParticleTemplate, onConnectorUpdate, onComplete);
    }

    protected void PlayDestroy(string state, Template<ParticleSystem>? particle, Action? onConnectorUpdate, Action? onComplete)
    {
        animator.Enabled = true;
        isDecreasing = true;
        var key = AnimationTracker.Instance.RegisterAnimation(Node, DestroyTrackerKey);
        _trackerKeys.Add(key);
        animator.Play(state, 0);
        SpawnParticle(particle);
        animationComponent.RegisterConnectorUpdateEvent(onConnectorUpdate);
        animationComponent.RegisterAnimationCompleteEvent(() =>
        {
            if (_trackerKeys.Remove(key))
                AnimationTracker.Instance?.UnregisterAnimation(key);
            onComplete?.Invoke();
        });
    }

    /// <summary>Pieces of the wall, thrown over the board from where it stands.</summary>
    protected void SpawnParticle(Template<ParticleSystem>? template)
    {
        if (template != null && BoardManager.Instance is { } board)
            Pool.Spawn(template, Node.Position, board.animationsRoot);
    }

    public void AnimateClick() => PlayTap();

    /// <summary>A container that lands on the wall's square nudges it.</summary>
    public void AnimateIdle() => PlayTap();

    private void PlayTap()
    {
        if (wallModel == null || isDecreasing || animator.Enabled)
            return;
        animator.Enabled = true;
        animator.Play(ObstacleAnimationHashes.GetStateHash(wallModel.wallType, Tap), 0);
    }

    public bool HasAnimationState(string state) => animator != null && animator.HasState(state);

    public bool HasLowMoveClickAnimation() => wallModel != null && HasAnimationState(ObstacleAnimationHashes.GetStateHash(wallModel.wallType, Tap));

    public bool AnimateLowMoveClick()
    {
        if (wallModel == null || isDecreasing || !HasLowMoveClickAnimation())
            return false;
        animator.Enabled = true;
        animator.Play(ObstacleAnimationHashes.GetStateHash(wallModel.wallType, Tap), 0);
        animator.Update(0);
        return true;
    }

    /// <summary>The end of a tap, an idle or a hit: the animator rests until the next clip, so that a tap can tell it is free.</summary>
    public void OnAnimationRest() => animator.Enabled = false;

    /// <summary>Lets the hider's masks cut the wall, or not.</summary>
    public void ToggleMaskable(bool mask) => wallView.ToggleMaskable(mask);

    /// <summary>Readies the object for the pool.</summary>
    public virtual void Clear()
    {
        animationComponent.ClearEvents();
        wallModel = null;
        isDecreasing = false;
        animator.Enabled = true;
        animator.Play(WallLooks.RestState, 0);
        animator.Update(0);
        animator.Enabled = false;
        ReleaseTrackerKeys();
    }

    protected override void OnDisable() => ReleaseTrackerKeys();

    private void ReleaseTrackerKeys()
    {
        foreach (var key in _trackerKeys)
            AnimationTracker.Instance?.UnregisterAnimation(key);
        _trackerKeys.Clear();
    }
}
