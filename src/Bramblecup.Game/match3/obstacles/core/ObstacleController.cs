namespace Match3;

/// <summary>
/// Shows one obstacle layer. It plays the layer's clips by the names that <see cref="ObstacleAnimationHashes"/> gives, holds the board
/// busy while one runs, and does the board's work at the clip's marks. Starting another clip, or clearing the object, completes the
/// running one first, so every caller's callbacks run exactly once.
/// </summary>
public class ObstacleController : Component
{
    private const string ObstacleRemoveLabel = " ObstacleRemove";

    private static readonly Dictionary<ObstacleType, string> _destroyTrackerLabels = [];

    private readonly List<string> _trackerKeys = [];

    public ObstacleView obstacleView { get; set; } = null!;

    public ObstacleAnimationComponent animationComponent { get; set; } = null!;

    public Animator? animator { get; set; }

    /// <summary>Played where the layer loses a stage; none for families whose clip shows enough.</summary>
    public Template<ParticleSystem>? particleTemplate { get; set; }

    public ObstacleModel obstacleModel = null!;

    public Action? immediateCompleteAnimation;

    public bool isDestroying;

    protected SignalBus? _signalBus => ServiceProvider.Instance?.SignalBus;

    /// <summary>Families drawn as one area redraw their outline when a layer has left its square, near the end of its clip.</summary>
    protected virtual bool RedrawsOutlineWhenDestroyed => false;

    public virtual void SetModel(ObstacleModel model)
    {
        obstacleModel = model;
        isDestroying = false;
        obstacleView.SetModel(model);
    }

    public ObstacleModel GetModel() => obstacleModel;

    /// <summary>Called when the object is taken from the pool for a new layer: what its last use left behind is undone here.</summary>
    public virtual void PrepareForNewObstacle()
    {
    }

    /// <summary>Shows the bound layer's look at rest.</summary>
    public virtual void UpdateView()
    {
        obstacleView.SetObstacleType(obstacleModel.type);
        if (RestsOutOfStep(obstacleModel.type))
            PlayAnimation(ObstacleAnimationHashes.GetStateHash(obstacleModel.type, ObstacleAnimationHashes.Idle), IdlePhases.NextSingle());
        else
            AnimateIdle();
    }

    /// <summary>
    /// Lit candles, hives, breadsters and sponges each start their idle at a moment of their own, so that a row of them does not sway as
    /// one. The moments come from a stream apart from play's, which they must not move.
    /// </summary>
    private static bool RestsOutOfStep(ObstacleType type) =>
        type is ObstacleType.Candle1 or ObstacleType.Honey7 or ObstacleType.BreadsterSingle or ObstacleType.BreadsterDouble1
        or ObstacleType.BreadsterDouble2 or ObstacleType.Sponge;

    private const int IdlePhaseStream = 6107;

    private static readonly ApartRandom IdlePhaseDraws = new(IdlePhaseStream);

    protected static Random IdlePhases => IdlePhaseDraws.Draws;

    /// <summary>Where in its idle clip the layer starts whenever it comes back to rest.</summary>
    protected virtual float IdleOffset => 0;

    public static string GetDestroyTrackerLabel(ObstacleType type)
    {
        if (!_destroyTrackerLabels.TryGetValue(type, out var label))
            _destroyTrackerLabels[type] = label = "ObstacleDestroy " + type;
        return label;
    }

    /// <summary>Families drawn with an outline redraw it here.</summary>
    public virtual void UpdateBordersAt(SquarePosition position)
    {
    }

    public void Animate(Action? nearEnd, Action? startFall, Action? onComplete) => Animate(nearEnd, startFall, onComplete, "");

    public virtual void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        var state = ObstacleAnimationHashes.GetStateHash(obstacleModel.type, animationNamePostfix);
        PlayAnimation(state);
        var nearEndPending = true;
        var tracker = AnimationTracker.Instance;
        var key = tracker.RegisterAnimation(Node, GetDestroyTrackerLabel(obstacleModel.type));
        _trackerKeys.Add(key);

        void RunNearEnd()
        {
            if (!nearEndPending)
                return;
            nearEndPending = false;
            nearEnd?.Invoke();
        }

        animationComponent.RegisterChangeSpriteEvent(RunNearEnd);
        animationComponent.RegisterStartFallEvent(startFall);
        immediateCompleteAnimation = () =>
        {
            immediateCompleteAnimation = null;
            RunNearEnd();
            animationComponent.ClearEvents();
            if (_trackerKeys.Remove(key))
                AnimationTracker.Instance?.UnregisterAnimation(key);
            onComplete?.Invoke();
        };
        var complete = immediateCompleteAnimation;
        animationComponent.RegisterAnimationCompleteEvent(() => complete());

        // A hit jelly shakes the square it lies on.
        if (obstacleModel.type is ObstacleType.Jelly1 or ObstacleType.Jelly2
            && BoardManager.Instance?.RealPositionToSquarePosition(Node.Position.ToVector2()) is { } square)
            ContainerManager.Instance?.GetContainerController(square)?.AnimateJellyBreak();

        // A layer without the clip still does its work, at once.
        if (!HasAnimationState(state))
        {
            startFall?.Invoke();
            complete();
        }
    }

    /// <summary>The hit rule calls this before it binds the object to the layer that replaces the hit one.</summary>
    public virtual void AnimateDecrease(SquarePosition position, ObstacleType previousObstacleType)
    {
        if (particleTemplate != null)
            Pool.Spawn(particleTemplate, Node.Position, BoardManager.Instance.animationsRoot);
        Animate(
            nearEnd: () =>
            {
                _signalBus?.Fire(new UpdateBordersSignal(position, obstacleModel.type, false, false));
                ContainerManager.Instance.GetContainerController(position)?.containerView.UpdateView();
                if (obstacleModel.isMovable)
                    GravityManager.Instance.CheckSquareGravity(position);
            },
            startFall: null,
            onComplete: () =>
            {
                if (obstacleModel is { isMovable: true, allowMatch: true })
                    MatchManager.Instance.CheckLocalMatch(position);
            });
    }

    /// <summary>Takes the layer off its square at once, and lets its picture go with its clip.</summary>
    public virtual void AnimateDestroy(SquarePosition position)
    {
        var model = obstacleModel;
        var isPlaceholder = model.type == ObstacleType.BlockPlaceholder;
        var lockLabel = position + ObstacleRemoveLabel;
        var board = BoardManager.Instance;
        if (!isPlaceholder)
            board.LockSquare(position, lockLabel);
        var worldPosition = Node.Position;
        Node.SetParent(board.animationsRoot, keepWorldPose: true);

        var targets = TargetManager.Instance;
        var targetType = ObstacleManager.GetTargetTypeForObstacle(model.type.GetBaseType());
        var commitId = CommitToGoal(targetType);
        var handedIn = false;

        void HandIn()
        {
            if (handedIn)
                return;
            handedIn = true;
            commitId = HandInTarget(targetType, worldPosition, commitId);
        }

        var removedContainer = IdGenerator.Undefined;
        var square = position.Square;
        var flies = commitId != TargetManager.NoCommit || targets.CanAddConfettiTarget(targetType) != null
            || targets.CanAddPinboardTarget(targetType) != null;
        var postfix = flies && targetType.CreatesTween() && ObstacleClips.IsCollectedWhole(model.type) ? ObstacleAnimationHashes.Collect : "";
        Animate(
            nearEnd: () =>
            {
                if (RedrawsOutlineWhenDestroyed)
                    _signalBus?.Fire(new UpdateBordersSignal(position, model.type, false, false));
                if (!isPlaceholder)
                    board.UnlockSquare(position, lockLabel);
                HandIn();
                if (model.type == ObstacleType.Honey2 && square.HasDrop())
                    FreeAlmond(position, square);
            },
            startFall: () =>
            {
                if (square.PriorObstacle is { } next && (!next.isMovable || !next.allowMatch))
                    GravityManager.Instance.CheckSquareGravity(position);
                else if (!MatchManager.Instance.CheckLocalMatch(position))
                    GravityManager.Instance.CheckSquareGravity(position);
            },
            onComplete: () =>
            {
                Clear();
                Pool.Despawn(this);
                ContainerManager.Instance.DestroyContainerOf(removedContainer);
            },
            postfix);
        isDestroying = true;

        // Layers that lie beside the contents, such as sand, are not in the container.
        if (square.container is { } container && container.obstacles.Contains(model))
        {
            container.RemoveObstacleModel(model);
            ContainerManager.Instance.GetContainerController(square)?.obstacleControllers.Remove(model);
            PassHitTime(square, model.lastHitTime);
            if (container.HasDrop() || container.HasObstacle())
                ContainerManager.Instance.GetContainerController(square)?.containerView.UpdateView();
            else
                removedContainer = ContainerManager.Instance.RemoveContainerAt(square);
        }
        GnomeManager.Instance.CheckGnomeView(position);
    }

    public void PlayAnimation(string stateName) => PlayAnimation(stateName, 0);

    private void PlayAnimation(string stateName, float normalizedTime)
    {
        if (isDestroying || animator == null)
            return;
        PrepareAnimation();
        if (HasAnimationState(stateName))
        {
            animator.Play(stateName, normalizedTime);
            animator.Update(0);
        }
    }

    /// <summary>
    /// The player pressed on the layer. It answers with its click, unless it is of a family that lies still under a finger or it is in the
    /// middle of a hit. Returns whether the press goes on to the board, to select or swap there.
    /// </summary>
    public virtual bool OnPressed(SquarePosition position)
    {
        bool keeps = KeepsPresses(obstacleModel.type);
        if (isDestroying || immediateCompleteAnimation != null)
            return !keeps && obstacleModel.type.GetBaseType() != ObstacleType.LadybugJar1;
        switch (obstacleModel.type.GetBaseType())
        {
            case ObstacleType.Ice1 or ObstacleType.Candle1 or ObstacleType.BreadsterDouble1 or ObstacleType.Jam1 or ObstacleType.BubbleGum1
                or ObstacleType.Biscuit1 or ObstacleType.HiderObstacle1 or ObstacleType.Sand1:
                break;
            case ObstacleType.PopCorn1:
                AnimateClick();
                OnTapParticle();
                break;
            case ObstacleType.Jelly1:
                AnimateClick();
                ObstacleBreak.Sound(Looks.Jelly.ClickSound);
                break;
            default:
                AnimateClick();
                break;
        }
        return !keeps;
    }

    /// <summary>
    /// Pinatas, sponges and watermelons only squash under a finger: the press goes no further, so a drop selected beside one is neither
    /// swapped nor let go. A ladybug jar keeps a press only while its hit plays.
    /// </summary>
    private static bool KeepsPresses(ObstacleType type) => type is ObstacleType.Pinata1 or ObstacleType.Pinata2 or ObstacleType.Sponge
        or ObstacleType.Watermelon1 or ObstacleType.Watermelon2 or ObstacleType.Watermelon3;

    public virtual void AnimateClick()
    {
        // Jelly wobbles with the drop it holds, on the square it lies on, whether pressed or pointed out.
        if (obstacleModel.type is ObstacleType.Jelly1 or ObstacleType.Jelly2)
        {
            if (BoardManager.Instance?.RealPositionToSquarePosition(Node.Position.ToVector2()) is { } square)
                ContainerManager.Instance?.GetContainerController(square)?.AnimateJellyFallStop();
            return;
        }
        PlayAnimation(ObstacleAnimationHashes.GetStateHash(obstacleModel.type, ObstacleAnimationHashes.Click));
    }

    /// <summary>Gnome ice that a bucket pours freezes over its square.</summary>
    public void AnimateCreate() => PlayAnimation(ObstacleAnimationHashes.Create);

    public virtual void AnimateHint() => PlayAnimation(ObstacleAnimationHashes.GetStateHash(obstacleModel.type, ObstacleAnimationHashes.Hint));

    public void FreezeAnimation() => PlayAnimation(ObstacleAnimationHashes.GetStateHash(obstacleModel.type, ObstacleAnimationHashes.Freeze));

    /// <summary>Resumes the idle clip of a layer that was frozen while another lay over it.</summary>
    public void ContinueIdle()
    {
        if (animator != null && animator.IsInState(ObstacleAnimationHashes.GetStateHash(obstacleModel.type, ObstacleAnimationHashes.Freeze)))
            AnimateIdle();
    }

    public void AnimateIceCreamFallStop() => PlayDrop();

    public void AnimatePiggyBankFallStop() => PlayDrop();

    public void AnimateCakePieceFallStop() => PlayDrop();

    public virtual void AnimatePopCornFallStop()
    {
        PlayDrop();
        OnTapParticle();
    }

    /// <summary>A few kernels hop off a popcorn layer that is pressed or lands.</summary>
    public void OnTapParticle()
    {
        if (BoardManager.Instance is { } board)
            Pool.Spawn(ObstacleBreak.PiecesOf(Looks.PopCorn.ShardColor, PopCornTapKernels), Node.Position, board.animationsRoot);
    }

    private const int PopCornTapKernels = 3;

    public void AnimateIdle(string? animationName = null)
    {
        if (obstacleModel == null)
            return;
        if (animationName == null)
            PlayAnimation(ObstacleAnimationHashes.GetStateHash(obstacleModel.type, ObstacleAnimationHashes.Idle), IdleOffset);
        else
            PlayAnimation(animationName);
    }

    /// <summary>The hint manager puts a hinted layer back at rest.</summary>
    public virtual void ResetAnimation() => AnimateIdle();

    public virtual bool HasClickAnimation()
    {
        if (obstacleModel == null)
            return false;
        if (obstacleModel.type is ObstacleType.Jelly1 or ObstacleType.Jelly2)
            return animator != null;
        return HasAnimationState(ObstacleAnimationHashes.GetStateHash(obstacleModel.type, ObstacleAnimationHashes.Click));
    }

    public bool HasAnimationState(string stateName) => animator != null && animator.HasState(stateName);

    /// <summary>The rows of the board sort in front of each other for families that overlap their neighbours.</summary>
    public void SetSortingOrder(SquarePosition position)
    {
        if (BoardManager.Instance?.levelModel is not { } level)
            return;
        if (obstacleModel.enableCumulativeLayerOrderBL2TR)
            obstacleView.SetSortingOrder(position.col + level.width * position.row + obstacleView.baseSortingOrder);
        else if (obstacleModel.enableCumulativeLayerOrderTL2BR)
            obstacleView.SetSortingOrder(position.col + level.width * (level.height - position.row) + obstacleView.baseSortingOrder);
    }

    public void ToggleMaskable(bool mask) => obstacleView.ToggleMaskable(mask);

    /// <summary>A layer that a generated item replaces settles what it still owes before it goes.</summary>
    public virtual void PrepareForGeneratedReplacement(GeneratedReplacement replacement)
    {
    }

    public void PrepareAnimation()
    {
        var pending = immediateCompleteAnimation;
        immediateCompleteAnimation = null;
        pending?.Invoke();
    }

    /// <summary>Readies the object for the pool.</summary>
    public virtual void Clear()
    {
        PrepareAnimation();
        ClearTrackerKeys();
    }

    public void ClearTrackerKeys()
    {
        foreach (var key in _trackerKeys)
        {
            if (!string.IsNullOrEmpty(key))
                AnimationTracker.Instance?.UnregisterAnimation(key);
        }
        _trackerKeys.Clear();
    }

    protected override void OnDisable() => ClearTrackerKeys();

    protected override void OnDestroy() => ClearTrackerKeys();

    private void PlayDrop() => PlayAnimation(ObstacleAnimationHashes.GetStateHash(obstacleModel.type, ObstacleAnimationHashes.Drop));

    /// <summary>
    /// Promises the layer to its goal as its destroy starts, unless a pinboard or confetti block may take it. The call it gives counts it
    /// there, once however often it runs.
    /// </summary>
    protected Action PromiseToGoal(ObstacleType type)
    {
        var targetType = ObstacleManager.GetTargetTypeForObstacle(type.GetBaseType());
        var commitId = CommitToGoal(targetType);
        var from = Node.Position;
        var handedIn = false;
        return () =>
        {
            if (handedIn)
                return;
            handedIn = true;
            HandInTarget(targetType, from, commitId);
        };
    }

    private static int CommitToGoal(TargetType targetType)
    {
        var targets = TargetManager.Instance;
        return targets.CanAddConfettiTarget(targetType) == null && targets.CanAddPinboardTarget(targetType) == null
            ? targets.TryCommitTarget(targetType, 1)
            : TargetManager.NoCommit;
    }

    /// <summary>
    /// Flies the layer to its goal, or to a block that collects it, or counts it at once. A layer that holds no place on its goal goes
    /// to a pinboard or confetti block that collects it before the goal, as a flying one does; one that holds a place keeps it, so that
    /// no place is left waiting. Returns the commit used.
    /// </summary>
    internal static int HandInTarget(TargetType targetType, Vector3 from, int commitId)
    {
        var targets = TargetManager.Instance;
        if (targetType.CreatesTween())
        {
            targets.CreateTween(from, targetType, 0, DropType.None, false, commitId);
            return commitId;
        }
        if (commitId == TargetManager.NoCommit)
        {
            if ((targets.CanAddPinboardTarget(targetType) ?? targets.CanAddConfettiTarget(targetType)) != null)
            {
                targets.AddToSecondaryTarget(targetType);
                return commitId;
            }
            commitId = targets.TryCommitTarget(targetType, 1);
        }
        if (commitId != TargetManager.NoCommit)
            targets.PushTarget(commitId);
        return commitId;
    }

    /// <summary>
    /// An almond under the last honey is freed. It flies on a commit of its own, since the honey's unit has gone to the honey goal.
    /// </summary>
    private void FreeAlmond(SquarePosition position, SquareModel square)
    {
        _signalBus?.Fire(new UpdateBordersSignal(position, ObstacleType.Honey2, false, false));
        if (square.Drop is not { type: DropType.Almond })
            return;
        DropManager.Instance.DestroyAlmond(
            position,
            nearEnd: null,
            onStartTween: almond =>
            {
                // Committed as it leaves, since the drop may only fly while its goal has room for it.
                var almondCommit = TargetManager.Instance.TryCommitTarget(TargetType.Almond, 1);
                // It leaves at the top of its jump, as large as the jump has made it.
                TargetManager.Instance.CreateTween(
                    almond.Position, TargetType.Almond, 0, DropType.None, false, almondCommit, almond.DrawnWidth());
            },
            onComplete: () => GravityManager.Instance.CheckSquareGravity(position));
    }

    /// <summary>What comes to the top inherits the removed layer's hit time, so a burst of hits cannot go through both at once.</summary>
    private static void PassHitTime(SquareModel square, float lastHitTime)
    {
        if (square.PriorObstacle is { } next)
        {
            next.lastHitTime = lastHitTime;
            return;
        }
        GnomeManager.Instance.PassHitTime(square, lastHitTime);
        SandManager.Instance.PassHitTime(square, lastHitTime);
        BiscuitManager.Instance.PassHitTime(square, lastHitTime);
    }
}
