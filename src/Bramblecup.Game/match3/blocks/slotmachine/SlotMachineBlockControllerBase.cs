namespace Match3;

/// <summary>What a running clip of a slot machine needs to end, early or in its own time.</summary>
public sealed class AnimationContext(Action<bool> cleanup)
{
    public readonly Action<bool> Cleanup = cleanup;
}

/// <summary>The picture a reel shows; not a drop type, since a plane and a rainbow each have an upgraded picture.</summary>
public enum SlotMachinePowerUpType
{
    Bomb = 0,
    FireworkHorizontal = 1,
    FireworkVertical = 2,
    Rainbow = 3,
    Plane = 4,
    DoublePlanes = 5,
    SuperDiscoBall = 6,
}

/// <summary>A reel picture and what it shows.</summary>
public sealed class DropTypeSpritePair(SlotMachinePowerUpType key, Sprite? value)
{
    public SlotMachinePowerUpType Type = key;
    public Sprite? Sprite = value;
}

public enum AnimationState
{
    Idle = 0,
    Decreasing = 1,
    Increasing = 2,
    Destroying = 3,
}

/// <summary>
/// The picture of a slot machine: three slots that open hit by hit, a cover that only power-ups and the hammer break, slots that
/// close again after a move without a hit, and a prize handed out at the release moment of the destroy. One clip runs at a time; a
/// new one first ends the one before.
/// </summary>
public abstract class SlotMachineBlockControllerBase : BlockController, IDurabilityRegainable
{
    public const string DecreaseAnimationPrefix = "Decrease";
    public const string RegainAnimationPrefix = "Regain";
    public const string ClickAnimationPostfix = "Click";
    public const string IdleAnimationPrefix = "Idle";

    /// <summary>Sets the reels' shuffle apart from every other draw of a seeded run.</summary>
    private const int ReelStream = 0x510770;

    public Animator BlockAnimator = null!;
    public Template<ParticleSystem> CoverParticlesObject = BlockEffects.PinBurst;
    public Template<ParticleSystem> DestroyParticlesObject = BlockEffects.PinBurst;
    public Node BaseRootTransform = null!;

    /// <summary>The spinning pictures of each slot's reel, which its clips fill from the pool as they turn.</summary>
    public List<SpriteRenderer> Slot1BlurredPowerUpSpriteRenderers = [];
    public List<SpriteRenderer> Slot2BlurredPowerUpSpriteRenderers = [];
    public List<SpriteRenderer> Slot3BlurredPowerUpSpriteRenderers = [];

    /// <summary>The pictures that the reels cycle through while they spin.</summary>
    public List<DropTypeSpritePair> BlurredPowerUpSprites = [];

    public static readonly Vector3 NormalRotation = Vector3.Zero;
    /// <summary>The firework's picture lies along its row, so the vertical one is turned upright, as the board's drop is.</summary>
    public static readonly Vector3 FireworkVerticalRotation = new(0, 0, -90);

    private readonly List<DropTypeSpritePair> _blurredSprites = [];
    private int _currentBlurredSpriteIndex;
    private AnimationState _animationState;
    private AnimationContext? _currentAnimationContext;
    protected Action? _cachedSetSpriteRenderersAction;

    public AnimationState CurrentAnimationState => _animationState;

    protected SlotMachineBlockModelBase Machine => (SlotMachineBlockModelBase)blockModel;

    /// <summary>The scale of a spinning reel picture.</summary>
    public abstract Vector3 BlurredSpriteRendererScale { get; }

    /// <summary>The scale of a picture that shows a vertical firework, which is the lying picture turned a quarter.</summary>
    public abstract Vector3 FireworkVerticalSpriteRendererScale { get; }

    public abstract string GetAnimationNamePrefix();

    public abstract SlotMachineAnimationComponentBase GetAnimationComponent();

    public abstract string GetDestroyAnimationName();

    public abstract string GetDestroyTrackerKey();

    public abstract void SetBlockModelDictionary();

    public abstract void SetSlotDropType(int index, bool isForce);

    public abstract void PerformPreAnimationSetup();

    public abstract List<Vector3> GetSpawnPositions();

    public abstract void OnAnimateDestroy_ReleaseEvent(
        Action startFall, Action revealObjects, string trackerKey, string? lockKey, List<Vector3> spawnPositions,
        List<SquarePosition>? targetSquarePositions);

    public virtual string? GetLockKey() => null;

    public virtual List<SquarePosition>? GetTargetSquarePositions() => null;

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        _animationState = AnimationState.Idle;
        _currentAnimationContext = null;
        _cachedSetSpriteRenderersAction = null;
        SetBlockModelDictionary();
        SetRandomBlurredSprites();
        SetAllSlotDropTypes();
        Play(IdleAnimationPrefix + model.durability);
    }

    /// <summary>Rolls and draws the three slots at once.</summary>
    public void SetAllSlotDropTypes()
    {
        for (int slot = 1; slot <= 3; slot++)
            SetSlotDropType(slot, false);
    }

    /// <summary>The spinning reels' own shuffle of the pool, a machine's own: it draws nothing from play.</summary>
    public void SetRandomBlurredSprites()
    {
        _blurredSprites.Clear();
        _blurredSprites.AddRange(BlurredPowerUpSprites);
        _currentBlurredSpriteIndex = 0;
        var random = PlayRandom.Apart(ReelStream + blockModel.mainPosition.col * 100 + blockModel.mainPosition.row);
        for (int i = 0; i < _blurredSprites.Count; i++)
        {
            int j = random.Next(i, _blurredSprites.Count);
            (_blurredSprites[i], _blurredSprites[j]) = (_blurredSprites[j], _blurredSprites[i]);
        }
    }

    /// <summary>
    /// A clip's event as a reel turns: slot <paramref name="encodedValue"/> / 10 and its renderer <paramref name="encodedValue"/> % 10
    /// take the next picture of the pool.
    /// </summary>
    public void ChangeBlurredSpritesForSlot(int encodedValue)
    {
        if (_blurredSprites.Count == 0)
            return;
        var renderers = BlurredRenderersOf(encodedValue / 10);
        int index = encodedValue % 10;
        var pair = _blurredSprites[_currentBlurredSpriteIndex];
        if (++_currentBlurredSpriteIndex >= _blurredSprites.Count)
            _currentBlurredSpriteIndex = 0;
        if (renderers != null && index < renderers.Count)
        {
            renderers[index].Sprite = pair.Sprite;
            RotateAndScaleSpriteRenderer(renderers[index], pair.Type, BlurredSpriteRendererScale);
        }
    }

    /// <summary>The spinning pictures of a slot from 1 to 3; none for another number.</summary>
    public List<SpriteRenderer>? BlurredRenderersOf(int slot) => slot switch
    {
        1 => Slot1BlurredPowerUpSpriteRenderers,
        2 => Slot2BlurredPowerUpSpriteRenderers,
        3 => Slot3BlurredPowerUpSpriteRenderers,
        _ => null,
    };

    public void RotateAndScaleSpriteRenderer(SpriteRenderer renderer, SlotMachinePowerUpType powerUpType, Vector3 defaultTargetScale)
    {
        bool turned = powerUpType == SlotMachinePowerUpType.FireworkVertical;
        renderer.Node.Angle = (turned ? FireworkVerticalRotation : NormalRotation).Z;
        renderer.Node.LocalScale = turned ? FireworkVerticalSpriteRendererScale : defaultTargetScale;
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        int left = blockModel.durability;
        if (_animationState == AnimationState.Destroying || left <= 0)
            return;
        if (left == 3)
            Pool.Spawn(CoverParticlesObject, BaseRootTransform.Position, BoardManager.Instance.animationsRoot);
        DurabilityRegainBlockManager.Instance?.PreventDurabilityRegainForBlock(this);
        EndCurrentAnimation();
        _animationState = AnimationState.Decreasing;
        string name = DecreaseAnimationPrefix + left;
        Play(name);
        _cachedSetSpriteRenderersAction?.Invoke();
        string key = AnimationTracker.Instance.RegisterAnimation(Node, GetAnimationNamePrefix() + name);
        var relay = GetAnimationComponent();
        _currentAnimationContext = new AnimationContext(forced =>
        {
            AnimationTracker.Instance.UnregisterAnimation(key);
            if (forced)
                relay.ClearAnimationCompleteEvent();
            Settle();
        });
        relay.RegisterAnimationCompleteEvent(() => _currentAnimationContext?.Cleanup(false));
    }

    public void RegainDurability()
    {
        if (blockModel.durability is not (1 or 2))
            return;
        Machine.RegainDurability();
        PlayRegainDurabilityAnimation();
    }

    public bool CanRegainDurability() => Machine.CanRegainDurability();

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        DurabilityRegainBlockManager.Instance?.PreventDurabilityRegainForBlock(this);
        EndCurrentAnimation();
        destroyCalled = true;
        var spawnPositions = GetSpawnPositions();
        PerformPreAnimationSetup();
        _animationState = AnimationState.Destroying;
        Play(GetDestroyAnimationName(), prefixed: true);
        _cachedSetSpriteRenderersAction?.Invoke();
        string key = AnimationTracker.Instance.RegisterAnimation(Node, GetDestroyTrackerKey());
        string? lockKey = GetLockKey();
        var targets = GetTargetSquarePositions();
        var relay = GetAnimationComponent();
        bool cleaned = false;
        _currentAnimationContext = new AnimationContext(forced =>
        {
            if (cleaned)
                return;
            cleaned = true;
            if (forced)
                relay.FireAll(BlockAnimationComponent.StartFall, SlotMachineAnimationComponentBase.Release);
            onComplete();
            AnimationTracker.Instance.UnregisterAnimation(key);
            Settle();
        });
        relay.RegisterReleaseEvent(() => OnAnimateDestroy_ReleaseEvent(startFall, revealObjects, key, lockKey, spawnPositions, targets));
        relay.RegisterStartFallEvent(() =>
        {
            Pool.Spawn(DestroyParticlesObject, BaseRootTransform.Position, BoardManager.Instance.animationsRoot);
            startFall();
        });
        var context = _currentAnimationContext;
        relay.RegisterAnimationCompleteEvent(() => context.Cleanup(false));
        revealObjects();
    }

    public override void AnimateClick()
    {
        if (_animationState != AnimationState.Idle)
            return;
        Play(GetAnimationNamePrefix() + ClickAnimationPostfix, prefixed: true);
    }

    public void CancelCurrentAnimation() => _currentAnimationContext?.Cleanup(true);

    protected override void Release() => GetAnimationComponent().FireAll(
        BlockAnimationComponent.StartFall, SlotMachineAnimationComponentBase.Release, SlotMachineAnimationComponentBase.RegainAnimationComplete,
        BlockAnimationComponent.AnimationComplete);

    private void PlayRegainDurabilityAnimation()
    {
        if (_animationState == AnimationState.Destroying)
            return;
        EndCurrentAnimation();
        _animationState = AnimationState.Increasing;
        string name = RegainAnimationPrefix + blockModel.durability;
        Play(name);
        _cachedSetSpriteRenderersAction?.Invoke();
        string key = AnimationTracker.Instance.RegisterAnimation(Node, GetAnimationNamePrefix() + name);
        int slot = 4 - blockModel.durability;
        var relay = GetAnimationComponent();
        _currentAnimationContext = new AnimationContext(forced =>
        {
            AnimationTracker.Instance.UnregisterAnimation(key);
            if (forced)
                relay.ClearRegainAnimationCompleteEvent();
            SetSlotDropType(slot, forced);
            Settle();
        });
        relay.RegisterRegainAnimationCompleteEvent(() => _currentAnimationContext?.Cleanup(false));
    }

    private void EndCurrentAnimation() => _currentAnimationContext?.Cleanup(true);

    private void Settle()
    {
        _currentAnimationContext = null;
        _animationState = AnimationState.Idle;
    }

    private void Play(string state, bool prefixed = false)
    {
        BlockAnimator.Enabled = true;
        BlockAnimator.Play(prefixed ? state : GetAnimationNamePrefix() + state, 0);
        BlockAnimator.Update(0);
    }
}
