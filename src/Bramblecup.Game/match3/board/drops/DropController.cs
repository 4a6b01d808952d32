namespace Match3;

/// <summary>
/// Shows one drop. An animation that reports back keeps its last step pending, and starting another one, or clearing the drop, runs that
/// step first. So every caller's <c>nearEnd</c> (what is above may fall) and <c>onComplete</c> (the drop is gone) come exactly once.
/// </summary>
public partial class DropController : Component
{
    private readonly List<string> _trackerKeys = [];

    // The sprites that a hint raised above the others, with the layers they came from, and what puts them back: made with the drop,
    // since a board at rest raises one drop after another.
    private readonly List<SpriteRenderer> _raised = [];
    private readonly List<string> _raisedFrom = [];
    private readonly Action _lowerRaised;
    private Action? immediateCompleteAnimation;
    private Animator? activeRainbowDestroyParticleAnimator;
    private bool _hiddenByPowerUpHit;

    public DropView view { get; set; } = null!;

    public DropModel model { get; private set; } = null!;

    public Animator animator { get; set; } = null!;

    /// <summary>Sits on the child that the clips move.</summary>
    public DropAnimationComponent animationComponent { get; set; } = null!;

    public Template<DropAnimationHelper>? dropDestroyParticle { get; set; }

    /// <summary>The plainer effect that is used while the remote switch for the other is off.</summary>
    public Template<DropAnimationHelper> dropDestroyParticleOriginal { get; set; } = DropEffects.Sparkles;

    public Template<DropRainbowDestroyParticleComponent> dropRainbowDestroyParticle { get; set; } = DropEffects.RainbowHold;

    public Template<DropMergeAnimationComponent> dropMergeParticle { get; set; } = DropEffects.Merge;

    /// <summary>Whether a power-up's hit makes the picture vanish at once, leaving the show to the particles.</summary>
    protected virtual bool HidesOnPowerUpHit => false;

    public DropController() => _lowerRaised = LowerRaised;

    /// <summary>Where in its idle clip the drop starts when it comes to rest: the start, but for a balloon's own moment.</summary>
    protected virtual float RestIdlePhase => 0;

    public void SetDrop(DropModel drop)
    {
        model = drop;
        view.SetDropType(drop);
        Show();
        ResetAnimation();

        // A pooled object may come back masked or raised, which would leave the new drop cut by a mask or drawn over the board.
        view.ToggleMaskable(false);
        view.SpriteRenderers.ForEach(renderer => renderer.SortingLayer = GameSortingLayers.Idle);
    }

    public void ResetAnimation()
    {
        PrepareAnimation();
        animator.Play(DropStates.Idle, RestIdlePhase);
        ReleaseRainbowEffect();
    }

    /// <summary>Finishes the running animation, with its callbacks, and puts the drop back into its rest pose.</summary>
    public void PrepareAnimation()
    {
        CompletePendingAnimation();
        animationComponent.ClearEvents();
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalScale = Vector3.One;
        Node.LocalPosition = Vector3.Zero;
        view.ResetSpriteRotations();
        if (_hiddenByPowerUpHit)
            view.SetSpritesVisible(true);
        _hiddenByPowerUpHit = false;
    }

    /// <summary>Plays a state from its start, even if it is playing already.</summary>
    public void PlayAnimation(string state) => animator.Play(state, 0);

    public void FreezeAnimation() => PlayLoop(DropStates.Freeze);

    public void ContinueIdle()
    {
        if (animator.IsInState(DropStates.Freeze))
            PlayLoop(DropStates.Idle);
    }

    public void AnimateHintPrimary(SquarePosition from, SquarePosition to)
    {
        PlayLoop(DropStates.TipPrimary);
        TurnTowards((to - from).Angle());
        RaiseTo(GameSortingLayers.Swap);
        immediateCompleteAnimation = _lowerRaised;
    }

    public void AnimateHintSecondary() => PlayLoop(DropStates.TipSecondary);

    public void AnimateHintTap() => PlayLoop(DropStates.TipTap);

    public void AnimateLowMove() => PlayLoop(DropStates.LowMove);

    public void AnimateShuffleStart() => PlayLoop(DropStates.ShuffleStart);

    public void AnimateShuffleEnd() => PlayLoop(DropStates.ShuffleEnd);

    public void AnimateBorn(bool isGeneratorSpawn)
    {
        PrepareAnimation();
        // The birth holds the board only where a tracker counts the board's animations; without one it plays all the same.
        AwaitClip(AnimationTracker.Instance is null ? null : HoldBoardWhileShown("AnimateBorn"), null, ResetAnimation);
        PlayAnimation(isGeneratorSpawn ? DropStates.BornGenerator : DropStates.Born);
    }

    /// <summary>
    /// A new power-up shows up where its match merged. It is back at rest before its caller hears of the end, since the caller may start
    /// its next animation at once.
    /// </summary>
    public void AnimateSpawnPowerUp(SquarePosition pos, bool isFast, Action? nearEnd, Action? onComplete)
    {
        PrepareAnimation();
        var effect = Pool.Spawn(dropMergeParticle, Node.Position, Node);
        effect.Node.SetAsFirstSibling();
        effect.animator.Play(DropStates.Primary, 0);
        AwaitClip(HoldBoardWhileShown("AnimateSpawnPowerUp"), nearEnd, () =>
        {
            Pool.Despawn(effect);
            ResetAnimation();
            onComplete?.Invoke();
        });
        PlayAnimation(isFast ? DropStates.PowerUpFast : DropStates.PowerUp);
    }

    /// <summary>Lists a tracker key that must not outlive this object's time on the board.</summary>
    public void AddTrackerToList(string key) => _trackerKeys.Add(key);

    public void RemoveTrackerFromList(string key) => _trackerKeys.Remove(key);

    public void Hide() => animationComponent.Node.SetActive(false);

    public void Show() => animationComponent.Node.SetActive(true);

    /// <summary>Readies the object for the pool.</summary>
    public virtual void Clear()
    {
        CompletePendingAnimation();
        ReleaseRainbowEffect();
    }

    protected override void OnDisable()
    {
        _mergeMove?.Kill();
        foreach (var key in _trackerKeys)
            AnimationTracker.Instance?.UnregisterAnimation(key);
        _trackerKeys.Clear();
    }

    /// <summary>Holds the board busy, and returns what lets it go.</summary>
    protected Action HoldBoard(string label)
    {
        var tracker = AnimationTracker.Instance;
        var key = tracker.RegisterAnimation(Node, label);
        return () => tracker.UnregisterAnimation(key);
    }

    /// <summary>Wires the clip about to play to its caller. The returned steps may also be run by a timer; each acts only once.</summary>
    protected (Action NearEnd, Action Complete) AwaitClip(Action? releaseBoard, Action? nearEnd, Action? onComplete)
    {
        var isComplete = false;

        void RunNearEnd()
        {
            var pending = nearEnd;
            nearEnd = null;
            pending?.Invoke();
        }

        void Complete()
        {
            if (isComplete)
                return;
            isComplete = true;
            immediateCompleteAnimation = null;
            RunNearEnd();
            releaseBoard?.Invoke();
            onComplete?.Invoke();
        }

        immediateCompleteAnimation = Complete;
        animationComponent.RegisterStartFallEvent(RunNearEnd);
        animationComponent.RegisterAnimationCompleteEvent(Complete);
        return (RunNearEnd, Complete);
    }

    /// <summary>
    /// Holds the board for as long as the drop is shown on it. A drop on a hidden board takes no key: its clip stands still there, and
    /// its disabling has already let go of its keys, so nothing would ever let go of one taken now.
    /// </summary>
    private Action? HoldBoardWhileShown(string label)
    {
        if (!Node.ActiveInHierarchy)
            return null;

        var key = AnimationTracker.Instance.RegisterAnimation(Node, label);
        AddTrackerToList(key);
        return () =>
        {
            AnimationTracker.Instance.UnregisterAnimation(key);
            RemoveTrackerFromList(key);
        };
    }

    private void CompletePendingAnimation()
    {
        var pending = immediateCompleteAnimation;
        immediateCompleteAnimation = null;
        pending?.Invoke();
    }

    private void PlayLoop(string state)
    {
        PrepareAnimation();
        PlayAnimation(state);
    }

    /// <summary>Clips are drawn for one direction. This aims them another way while the picture stays upright.</summary>
    private void TurnTowards(float degrees)
    {
        Node.Angle = degrees;
        view.RotateSprites(-degrees);
    }

    /// <summary>Moves the active sprites to a layer, keeping the layers they came from.</summary>
    private void RaiseTo(string layer)
    {
        _raised.Clear();
        _raisedFrom.Clear();
        Node.CollectInChildren(_raised);
        foreach (var sprite in _raised)
        {
            _raisedFrom.Add(sprite.SortingLayer);
            sprite.SortingLayer = layer;
        }
    }

    private void LowerRaised()
    {
        for (int i = 0; i < _raised.Count; i++)
            _raised[i].SortingLayer = _raisedFrom[i];

        _raised.Clear();
        _raisedFrom.Clear();
    }

    private void ReleaseRainbowEffect()
    {
        Pool.Despawn(activeRainbowDestroyParticleAnimator);
        activeRainbowDestroyParticleAnimator = null;
    }
}
