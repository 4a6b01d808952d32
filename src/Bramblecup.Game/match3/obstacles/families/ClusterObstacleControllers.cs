namespace Match3;

/// <summary>A garland. Its last layer pops every garland that touches it, and those pop theirs in turn.</summary>
public sealed class GarlandObstacleController : ObstacleController
{
    /// <summary>The clip of a garland that a popping neighbour takes down: it bursts whole, whatever its stage.</summary>
    public const string PopPostfix = "Pop";

    protected override bool RedrawsOutlineWhenDestroyed => true;

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        var popped = obstacleModel is GarlandObstacleModel { immediateDestroySignal: true };
        var popping = obstacleModel.type == ObstacleType.Garland1 || popped;
        if (popped)
            animationNamePostfix = PopPostfix;
        base.Animate(() =>
        {
            if (popping)
                TriggerGarlandAround();
            nearEnd?.Invoke();
        }, startFall, onComplete, animationNamePostfix);
    }

    public void TriggerGarlandAround()
    {
        if (obstacleModel is not GarlandObstacleModel garland)
            return;
        foreach (var step in SquarePosition.FourNeighbours)
            TriggerNeighbourGarland(garland.position + step);
    }

    /// <summary>A garland beside a popping one is brought down to its last layer and popped at once.</summary>
    public static void TriggerNeighbourGarland(SquarePosition position)
    {
        if (!SquarePosition.Contains(position.col, position.row) || position.squareModel is not { } square)
            return;
        if (square.PriorObstacle is not GarlandObstacleModel { immediateDestroySignal: false } neighbour)
            return;
        neighbour.immediateDestroySignal = true;
        neighbour.durability = 1;
        TriggerRouter.Trigger(position, TriggerSource.PowerUp, neighbour.guid, DropType.None, forceTrigger: true);
    }
}

/// <summary>Honey. A hive that is cracked lets its bee fly off at the next hit, and the teddy beneath may be free once the honey goes.</summary>
public sealed class HoneyObstacleController : ObstacleController
{
    /// <summary>Set when the full hive was hit: the next hit on this honey lets the bee go.</summary>
    public bool beeBuffer;

    /// <summary>The drips of the last hit, let go a moment after this honey goes.</summary>
    public ParticleSystemDespawner? createdHoneyParticle;

    protected override bool RedrawsOutlineWhenDestroyed => true;

    public override void PrepareForNewObstacle()
    {
        base.PrepareForNewObstacle();
        beeBuffer = false;
    }

    /// <summary>Held on a honey square for the whole of a hit, so that nothing falls through or matches under the honey as it goes.</summary>
    public const string HoneyAnimationLabel = "HoneyAnimation ";

    /// <summary>Played in place of the hit on thin honey when the goal still wants the almond under it: the honey parts over it.</summary>
    public const string AlmondPostfix = "Almond";

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        var position = (obstacleModel as PositionedObstacleModel)?.position;
        var type = obstacleModel.type;
        var almondBelow = position?.squareModel?.Drop is { type: DropType.Almond };
        if (type == ObstacleType.Honey2 && almondBelow)
        {
            if (beeBuffer)
                CreateBee();
        }
        else
        {
            createdHoneyParticle = Pool.Spawn(HoneyBees.Drip, Node.Position, BoardManager.Instance.animationsRoot);
            if (type == ObstacleType.Honey7)
                beeBuffer = true;
            else if (beeBuffer)
                CreateBee();
        }

        // The almond clip takes the place of the hit's own; played after it, it would end the hit before the layer has left.
        if (type is ObstacleType.Honey1 or ObstacleType.Honey2 && almondBelow && TargetManager.Instance.CanAdd(DropType.Almond))
            animationNamePostfix = AlmondPostfix;

        ObstacleBreak.Sound(HitSoundOf(type));
        // The honey the flowered honey leaves still holds its last flower, which chimes as it falls with the honey's own squelch.
        if (type == ObstacleType.Honey5)
            ObstacleBreak.Sound(nameof(Match3AudioType.HoneyFlower2));
        var locked = type != ObstacleType.Honey2 ? position : null;
        var label = locked + HoneyAnimationLabel + type;
        if (locked != null)
            BoardManager.Instance.LockSquare(locked, label);
        base.Animate(nearEnd, startFall, () =>
        {
            // A fall asked for while the square was held found it locked: it is asked again once the square is free, or the square and
            // those below it would stay empty for the rest of the level.
            if (locked != null)
            {
                BoardManager.Instance.UnlockSquare(locked, label);
                GravityManager.Instance.CheckSquareGravity(locked);
            }

            onComplete?.Invoke();
        }, animationNamePostfix);
    }

    /// <summary>Thin honey squelches as it gives, the flowered honey chimes and the hive buzzes.</summary>
    public static string HitSoundOf(ObstacleType type) => type switch
    {
        ObstacleType.Honey6 => nameof(Match3AudioType.HoneyFlower1),
        ObstacleType.Honey7 => HoneyBees.Sound,
        _ => nameof(Match3AudioType.HoneyDestroy),
    };

    public void CreateBee()
    {
        beeBuffer = false;
        Pool.Spawn(HoneyBees.Bee, Node.Position, BoardManager.Instance.animationsRoot);
    }

    public override void AnimateDestroy(SquarePosition position)
    {
        base.AnimateDestroy(position);
        TeddyManager.Instance.CheckTeddy(position);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReleaseDrip();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseDrip();
    }

    private void ReleaseDrip()
    {
        if (createdHoneyParticle is { } drip && drip.Node.ActiveInHierarchy)
            drip.DelayedStop(HoneyBees.DripStopDelay);
        createdHoneyParticle = null;
    }

    /// <summary>The hive buzzes before it shakes.</summary>
    public override bool OnPressed(SquarePosition position)
    {
        if (isDestroying || immediateCompleteAnimation != null)
            return true;
        if (obstacleModel.type == ObstacleType.Honey7)
            ObstacleBreak.Sound(HoneyBees.Sound);
        AnimateClick();
        return true;
    }

    /// <summary>The thin honeys quiver with the square beneath them, a press or a warning alike.</summary>
    public override void AnimateClick()
    {
        if (UsesContainerHoneyClick())
            AnimateContainerHoneyClick();
        else
            base.AnimateClick();
    }

    public override bool HasClickAnimation()
    {
        if (obstacleModel == null || !UsesContainerHoneyClick())
            return base.HasClickAnimation();
        return GetContainerController()?.fallStopAnimator is { } animator && animator.HasState(ContainerStates.HoneyClick);
    }

    public bool UsesContainerHoneyClick() => obstacleModel.type is >= ObstacleType.Honey1 and <= ObstacleType.Honey4;

    public ContainerController? GetContainerController() =>
        BoardManager.Instance?.RealPositionToSquarePosition(Node.Position.ToVector2()) is { } square
            ? ContainerManager.Instance?.GetContainerController(square)
            : null;

    public void AnimateContainerHoneyClick() => GetContainerController()?.AnimateHoneyClick();
}

/// <summary>
/// The hider: a cloth over its square whose masks cut everything under it that the outline has switched to follow masks. Beside its own
/// mask it lays thin ones over its sides and corners, so that nothing under it shows at its edges, except where they would cut a
/// neighbour's own contents. It goes with a hit, and its square is shown again.
/// </summary>
public sealed class HiderObstacleController : ObstacleController
{
    private const float MainMaskScale = 1.02f;
    private const float SideMaskDepth = 0.16f;

    private static readonly (int X, int Y)[] MaskOffsets = [(-1, 0), (1, 0), (0, 1), (0, -1), (-1, 1), (1, 1), (-1, -1), (1, -1)];

    /// <summary>The sides and corners whose masks were found to cut a neighbour; they stay off while the hider lasts.</summary>
    private readonly HashSet<(int X, int Y)> deactivatedMasks = [];

    private readonly SquarePosition?[] _cornerNeighbours = new SquarePosition?[3];

    public SpriteMask? MainMask { get; private set; }

    public Node? SideMaskParent { get; private set; }

    /// <summary>The side and corner masks by their offset from the hider's square.</summary>
    public Dictionary<(int X, int Y), Node> Masks { get; } = [];

    protected override bool RedrawsOutlineWhenDestroyed => true;

    /// <summary>A pooled hider comes back as a new one, with every mask on until its square is known.</summary>
    public override void PrepareForNewObstacle()
    {
        deactivatedMasks.Clear();
        BuildMasks();
        MainMask!.Node.SetActive(true);
        SideMaskParent!.SetActive(true);
    }

    /// <summary>Called when the hider is made: its masks cover the square, so that nothing under it shows while it is there.</summary>
    public override void UpdateBordersAt(SquarePosition position) => SetMasks(position);

    public override void AnimateDestroy(SquarePosition position)
    {
        base.AnimateDestroy(position);
        DisableMasks();
        BoardManager.Instance.UpdateBoardBordersAround(position);
    }

    public void SetMasks(SquarePosition current)
    {
        BuildMasks();
        MainMask!.Node.SetActive(true);
        SideMaskParent!.SetActive(true);
        foreach (var (offset, mask) in Masks)
        {
            bool shown = !deactivatedMasks.Contains(offset) && (offset.X != 0 && offset.Y != 0 ? CornerFits(current, offset) : SideFits(current, offset));
            mask.SetActive(shown);
            if (!shown)
                deactivatedMasks.Add(offset);
        }
    }

    public void DisableMasks()
    {
        MainMask?.Node.SetActive(false);
        SideMaskParent?.SetActive(false);
    }

    /// <summary>An outer mask may lie over a square that holds nothing of its own.</summary>
    public static bool CanApplyOuterSideMaskOnSquare(SquareModel square) => square is { container: { } contents } && !contents.HasObstacle() && !contents.HasDrop();

    /// <summary>Whether a generator stands in the square under a hole beside the hider; its drops would pass under the side mask.</summary>
    public static bool HasGeneratorBelow(SquarePosition hole, SquarePosition hider)
    {
        if (BoardManager.Instance == null || SpawnManager.Instance is not { generatorAlternateObjects.Count: > 0 } spawns)
            return false;
        if (!SquarePosition.Contains(hole.col, hole.row - 1))
            return false;
        var below = hole + SquarePosition.Down;
        // Only a generator of the area in play feeds the hole; one of another area drops nothing while this one is played.
        if (below.squareModel == null || !BoardManager.Instance.ValidatePosition(below) || below == hider)
            return false;
        return spawns.generatorAlternateObjects.TryGetValue(below, out var generator) && generator.IsAlive();
    }

    /// <summary>A corner mask stays unless one of the three squares that meet there is playable and holds something of its own.</summary>
    private bool CornerFits(SquarePosition current, (int X, int Y) offset)
    {
        _cornerNeighbours[0] = Beside(current, offset.X, offset.Y);
        _cornerNeighbours[1] = Beside(current, offset.X, 0);
        _cornerNeighbours[2] = Beside(current, 0, offset.Y);
        return !_cornerNeighbours.Any(square => square?.squareModel is { type: SquareType.Base } model && !CanApplyOuterSideMaskOnSquare(model));
    }

    private static bool SideFits(SquarePosition current, (int X, int Y) offset)
    {
        if (Beside(current, offset.X, offset.Y) is not { squareModel: { } square } next)
            return true;
        return square.type switch
        {
            SquareType.Base => CanApplyOuterSideMaskOnSquare(square),
            SquareType.None => !HasGeneratorBelow(next, current),
            _ => true,
        };
    }

    private static SquarePosition? Beside(SquarePosition current, int x, int y) =>
        SquarePosition.Contains(current.col + x, current.row + y) ? SquarePosition.New(current.col + x, current.row + y) : null;

    /// <summary>The square's own mask, and a thin band over each side and a small square at each corner, just outside the square.</summary>
    private void BuildMasks()
    {
        if (MainMask != null)
            return;
        MainMask = Node.AddChild(new Node("Mask") { LocalScale = new Vector3(MainMaskScale, MainMaskScale, 1) })
            .Add(new SpriteMask { OnlyLayer = GameSortingLayers.Idle });
        SideMaskParent = Node.AddChild(new Node("SideMasks"));
        float reach = 0.5f + SideMaskDepth / 2;
        foreach (var (x, y) in MaskOffsets)
        {
            var size = new Vector3(x == 0 ? 1 : SideMaskDepth, y == 0 ? 1 : SideMaskDepth, 1);
            var mask = SideMaskParent.AddChild(new Node($"SideMask{x},{y}") { LocalPosition = new Vector3(x * reach, y * reach, 0), LocalScale = size });
            mask.Add(new SpriteMask { OnlyLayer = GameSortingLayers.Idle });
            Masks[(x, y)] = mask;
        }
    }
}
