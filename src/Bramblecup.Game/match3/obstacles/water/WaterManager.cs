namespace Match3;

/// <summary>
/// Floods the board with water, one square at a time: water flows into every neighbouring square that can take it, and each square that
/// takes water counts for the water goal. Layers, blocks and walls hold it back, so clearing them lets it in.
/// </summary>
public sealed class WaterManager : Match3Manager<WaterManager>
{
    [Inject] private readonly SignalBus? _signalBus = null;
    [Inject(Optional = true)] private readonly LoadingManager? _loadingManager = null;

    private readonly HashSet<SquarePosition> _waterSquarePositions = [];
    private readonly Dictionary<SquarePosition, WaterAnimStruct> _animatingWaters = [];
    private readonly Dictionary<SquarePosition, WaterAnimStruct> _releasedAnimatingWaters = [];
    private readonly Dictionary<SquarePosition, Node> _waterObjects = [];
    private LevelModel? _currentLevelModel;
    private bool _isMutedLocally;
    private WaterBordersController? _borders;

    /// <summary>Still water only, which never flows. Off, so that the water floods.</summary>
    public bool ItemMode { get; set; }

    /// <summary>Seconds before water flows into a square that a hit has opened.</summary>
    public float WaterSpreadAnimationDelay { get; set; } = 1;

    public Node? WaterRoot { get; set; }

    // The templates are the game's own builders, shared by every level, rather than assets loaded for this scene: a manager that goes
    // has nothing of them to let go, and the rim lets go of its piece at every clear.

    /// <summary>The still water under a settled square.</summary>
    public Template<SpriteRenderer> WaterItemTemplate { get; set; } = WaterTemplates.Still;

    /// <summary>The spread that fills a square as the water flows in.</summary>
    public Template<WaterAnimationComponent> WaterAnimationTemplate { get; set; } = WaterTemplates.Spread;

    /// <summary>The foam that runs across a square as it fills.</summary>
    public Template<WaterParticleComponent> WaterParticleSystemTemplate { get; set; } = WaterParticleComponent.Template;

    /// <summary>Seconds before the first flood of a level begun with the board already in sight, when no curtain opens on it.</summary>
    public float EditorModeInitialDelay { get; set; } = 0.5f;

    public override void Init(LevelModel levelModel)
    {
        _currentLevelModel = levelModel;
        foreach (var square in _waterSquarePositions)
            ShowStillWater(square);
        if (!ItemMode && BoardManager.Instance != null)
        {
            _borders = new WaterBordersController(Root);
            foreach (var square in _waterSquarePositions)
                _borders.UpdateBordersAt(square);
        }
        _signalBus?.Fire(new UpdateBordersSignal(SquarePosition.Self, ObstacleType.HiderObstacle1, false, true));
        // A level begun in place (a restart, the editor's playtest and its test runs) has no curtain whose end would start the flood,
        // and without it the first water stayed where it was until a match beside it let it out.
        if (_loadingManager?.IsLoading() == false)
            Tween.DelayedCall(EditorModeInitialDelay, StartFlood).SetTarget(this);
        else
            _signalBus?.Subscribe<LoadingSceneAnimationFinishedSignal>(StartFlood);
    }

    public override void Clear()
    {
        _waterSquarePositions.Clear();
        foreach (var still in _waterObjects.Values)
            Pool.Despawn(still);
        _waterObjects.Clear();
        _borders?.Clear();
        _borders?.ClearTemplateReferences();
        _borders = null;
        foreach (var (comp, animator, particles) in _animatingWaters.Values.Concat(_releasedAnimatingWaters.Values))
        {
            if (comp.IsAlive())
            {
                animator.Play(WaterAnimationComponent.IdleState, 0);
                animator.Update(0);
            }

            comp.ClearEvents();
            Tween.KillAllOf(comp);
            particles.ParticleComp?.StopEmitting();
            Pool.Despawn(comp);
        }
        _animatingWaters.Clear();
        _releasedAnimatingWaters.Clear();
        _currentLevelModel = null;
        Tween.KillAllOf(this);
        _signalBus?.Unsubscribe<LoadingSceneAnimationFinishedSignal>(StartFlood);
    }

    public void CreateWaterModel(SquareModel square, ObstacleType type)
    {
        LimitManager.Instance.AddToCounter(square, type);
        _waterSquarePositions.Add(square.pos);
    }

    public bool HasWater(SquarePosition position) => _waterSquarePositions.Contains(position);

    public bool HasAnimatingWater(SquarePosition position) => _animatingWaters.ContainsKey(position);

    public bool HasWaterAtOneOfTheNeighbours(SquarePosition position) =>
        SquarePosition.FourNeighbours.Any(step => Settled(position + step));

    public bool IsLevelWithWater() => _waterSquarePositions.Any(square => BoardManager.Instance?.ValidatePosition(square) ?? true);

    /// <summary>
    /// Floods the square when it can take water. True only when it did and took over <paramref name="particleToTransfer"/>, the foam of
    /// the flow that runs on straight into it.
    /// </summary>
    public bool TryCreateWaterAt(
        SquarePosition square, SquarePosition? sourceSquare, bool propellerCarriesWater = false, bool addDelay = true, bool isHammer = false,
        WaterParticleComponent? particleToTransfer = null)
    {
        if (!CanReceiveWater(square, sourceSquare, propellerCarriesWater, isHammer))
            return false;
        CreateWaterImmediate(square, sourceSquare, addDelay, particleToTransfer);
        return particleToTransfer.IsAlive();
    }

    public void TryCreateWaters(List<SquarePosition> targets, SquarePosition? source, bool isHammer)
    {
        foreach (var target in targets.ToList())
            TryCreateWaterAt(target, source, isHammer: isHammer);
    }

    public bool CanReceiveWater(SquarePosition square, SquarePosition? source, bool propellerCarriesWater, bool isHammer)
    {
        if (_waterSquarePositions.Count == 0 || !SquarePosition.Contains(square.col, square.row) || square.squareModel is not { } model
            || !BoardManager.Instance.ValidatePosition(square) || HasWater(square))
        {
            return false;
        }
        if (!isHammer && !(propellerCarriesWater ? source != null && HasWater(source) : HasWaterAtOneOfTheNeighbours(square)))
            return false;
        if (BlockManager.Instance.GetBlock(square) != null
            || (source != null && !propellerCarriesWater && WallManager.Instance.IsWallBlockingBetweenBasic(source, square))
            || WallManager.Instance.IsSingleWall(square) || ConveyorManager.Instance.GetConveyorModel(square) != null
            || BiscuitManager.Instance.ContainsBiscuit(model))
        {
            return false;
        }
        if (model.type == SquareType.None || GnomeManager.Instance.GetIceObstacle(square) != null
            || SandManager.Instance.GetSandObstacleModel(square) != null)
        {
            return false;
        }
        return model.PriorObstacle is not { } top || top.isSwapable || top.isMovable;
    }

    /// <summary>
    /// Silences the water's flow while the level is lost, the flows already running too, or lets it be heard again. The player's sound
    /// switch needs nothing here: each flow's sound follows it by itself, as every sound of the board does.
    /// </summary>
    public void MuteWaterSounds(bool mute)
    {
        _isMutedLocally = mute;
        foreach (var record in _animatingWaters.Values.Concat(_releasedAnimatingWaters.Values))
            record.Comp.MuteAudio(mute);
    }

    /// <summary>The level's first water flows into every open square it touches, once the board is shown.</summary>
    private void StartFlood()
    {
        foreach (var square in _waterSquarePositions.ToList())
            FlowOnFrom(square, null);
    }

    private void CreateWaterImmediate(
        SquarePosition square, SquarePosition? source, bool addDelay, WaterParticleComponent? particleToTransfer)
    {
        CreateWaterModel(square.Square, ObstacleType.Water1);
        TargetManager.Instance.AddToTarget(TargetType.Water, 1, animate: true);
        if (ItemMode)
        {
            ShowStillWater(square);
            return;
        }
        var board = BoardManager.Instance;
        var comp = Pool.Spawn(WaterAnimationTemplate, board.SquarePositionToRealGlobalPosition(square).ToVector3(), Root);
        var from = source != null && Settled(source) && SquarePosition.FourNeighbours.Any(step => source + step == square)
            ? source
            : SquarePosition.FourNeighbours.Select(step => square + step).FirstOrDefault(Settled) ?? source ?? square;
        var (dc, dr) = (square.col - from.col, square.row - from.row);
        var direction = Math.Abs(dr) < Math.Abs(dc)
            ? dc < 0 ? WaterParticleComponent.WaterParticleMoveDirection.Left : WaterParticleComponent.WaterParticleMoveDirection.Right
            : dr > 0 ? WaterParticleComponent.WaterParticleMoveDirection.Up : WaterParticleComponent.WaterParticleMoveDirection.Down;
        float delay = addDelay ? WaterSpreadAnimationDelay : 0;
        // The board rests only once the flood has run its course, so that a level is not decided while water still flows to its goal.
        var key = AnimationTracker.Instance.RegisterAnimation(comp.Node, "WaterSpread " + square.label);
        comp.RegisterUpdateBordersEvent(() => Settle(square));
        comp.RegisterAnimationCompleteEvent(() =>
        {
            _releasedAnimatingWaters.Remove(square);
            AnimationTracker.Instance?.UnregisterAnimation(key);
            Pool.Despawn(comp);
        });
        PlaySpread(comp, WaterAnimationComponent.StateFor(direction), delay);
        var stream = RunStream(comp, direction, delay, particleToTransfer);
        _animatingWaters[square] = new WaterAnimStruct(comp, comp.WaterAnimator, new(comp.WaterAnimationEdgeComponent, stream));
        _borders?.UpdateBordersAt(square);
    }

    /// <summary>The clip of the flow's way, after the delay, from the start; a pooled spread first stands empty.</summary>
    private void PlaySpread(WaterAnimationComponent comp, string state, float delay)
    {
        var animator = comp.WaterAnimator;
        animator.Play(WaterAnimationComponent.IdleState, 0);
        comp.MuteAudio(_isMutedLocally);
        Tween.DelayedCall(delay, () =>
        {
            animator.Play(state, 0);
            animator.Update(0);
            comp.WaterAudioSource?.PlayAudio();
        }, unscaled: true).SetTarget(comp);
    }

    /// <summary>The square's water has settled: it feeds its neighbours, and the foam that crossed it goes on with the flow.</summary>
    private void Settle(SquarePosition square)
    {
        if (!_animatingWaters.Remove(square, out var record))
            return;
        var stream = record.ParticleStruct.ParticleComp;
        _releasedAnimatingWaters[square] = record with { ParticleStruct = record.ParticleStruct with { ParticleComp = null } };
        ShowStillWater(square);
        _borders?.UpdateBordersAt(square);
        FlowOnFrom(square, stream);
    }

    /// <summary>
    /// The foam runs across the square from the edge the water enters by, with the spread; a flow that goes on straight brings its own.
    /// </summary>
    private WaterParticleComponent RunStream(
        WaterAnimationComponent comp, WaterParticleComponent.WaterParticleMoveDirection direction, float delay,
        WaterParticleComponent? particleToTransfer)
    {
        var stream = particleToTransfer.IsAlive()
            ? particleToTransfer!
            : Pool.Spawn(WaterParticleSystemTemplate, comp.Node.Position, comp.Node);
        stream.ChangeParticleSystemParent(comp.Node);
        var (entry, exit) = comp.WaterAnimationEdgeComponent.GetEdgeTransforms(direction);
        if (delay <= 0)
        {
            stream.MoveParticleSystemTo(entry, exit, direction);
            return stream;
        }

        stream.Node.SetActive(false);
        Tween.DelayedCall(delay, () =>
        {
            stream.Node.SetActive(true);
            stream.MoveParticleSystemTo(entry, exit, direction);
        }, unscaled: true).SetTarget(comp);
        return stream;
    }

    /// <summary>
    /// From a square whose water has settled, water flows on into each open neighbour. The foam that ran across the square goes on with
    /// the flow straight ahead, and fades when there is none.
    /// </summary>
    private void FlowOnFrom(SquarePosition square, WaterParticleComponent? stream)
    {
        var ahead = stream?.CurrentMoveDirection;
        bool isTaken = false;
        if (_currentLevelModel is { } level)
        {
            foreach (var (step, direction) in Steps)
            {
                var next = square + step;
                var handed = direction == ahead && !isTaken ? stream : null;
                if (next.col >= 0 && next.col < level.width && next.row >= 0 && next.row < level.height)
                    isTaken |= TryCreateWaterAt(next, square, addDelay: false, particleToTransfer: handed);
            }
        }
        if (!isTaken)
            stream?.StopEmitting();
    }

    private static readonly (SquarePosition Step, WaterParticleComponent.WaterParticleMoveDirection Direction)[] Steps =
    [
        (SquarePosition.Up, WaterParticleComponent.WaterParticleMoveDirection.Up),
        (SquarePosition.Down, WaterParticleComponent.WaterParticleMoveDirection.Down),
        (SquarePosition.Left, WaterParticleComponent.WaterParticleMoveDirection.Left),
        (SquarePosition.Right, WaterParticleComponent.WaterParticleMoveDirection.Right),
    ];

    private bool Settled(SquarePosition square) => SquarePosition.Contains(square.col, square.row) && HasWater(square) && !HasAnimatingWater(square);

    /// <summary>The water's body under a settled square, in either mode; where the water flows, the rim pieces lie over it.</summary>
    private void ShowStillWater(SquarePosition square)
    {
        if (_waterObjects.ContainsKey(square) || BoardManager.Instance is not { } board)
            return;
        var still = Pool.Spawn(WaterItemTemplate, board.SquarePositionToRealGlobalPosition(square).ToVector3(), Root);
        _waterObjects[square] = still.Node;
    }

    private Node Root => WaterRoot ?? BoardManager.Instance.Match3Roots;
}
