namespace Match3;

/// <summary>The slot machine: each slot holds a power-up rolled by weight, and the machine throws all three when it breaks.</summary>
public sealed class SlotMachineBlockController : SlotMachineBlockControllerBase
{
    public const string PowerUpTweenLockKey = "SlotMachineBlockPowerUp";
    public const int SlotMachinePowerUpThrowCount = 3;
    public const string DestroyAnimationName = "Destroy";
    public const string DestroyTrackerKey = "SlotMachineDestroy";
    public const string ProbabilityRemoteKey = "slot_machine_block_powerup_probability_dictionary";

    public SlotMachineBlockAnimationComponent SlotMachineBlockAnimationComponent = null!;

    /// <summary>The power-up that flies from the machine to its square.</summary>
    public Template<PowerUpTweenController> PowerUpTweenObject = PowerUpTweenController.Template;

    /// <summary>The still picture of each slot's result.</summary>
    public SpriteRenderer Slot1PowerUpSpriteRenderer = null!;
    public SpriteRenderer Slot2PowerUpSpriteRenderer = null!;
    public SpriteRenderer Slot3PowerUpSpriteRenderer = null!;

    /// <summary>The still pictures of the slots' results.</summary>
    public List<DropTypeSpritePair> PowerUpSprites = [];

    public static readonly Vector3 DefaultNormalSpriteRendererScale = new(0.48f, 0.48f, 1);

    public override Vector3 BlurredSpriteRendererScale => new(0.54f, 0.54f, 1);

    public override Vector3 FireworkVerticalSpriteRendererScale => new(0.48f, 0.48f, 1);

    private List<SquarePosition> _targetSquarePositions = [];

    /// <summary>The flights of the power-ups thrown; their objects go back to the pool by themselves.</summary>
    private readonly List<PowerUpTweenController> _powerUpTweenController = [];

    private SlotMachineBlockModel SlotMachine => (SlotMachineBlockModel)blockModel;

    /// <summary>The still picture of a slot from 1 to 3.</summary>
    public SpriteRenderer StillRendererOf(int slot) => slot switch
    {
        1 => Slot1PowerUpSpriteRenderer,
        2 => Slot2PowerUpSpriteRenderer,
        _ => Slot3PowerUpSpriteRenderer,
    };

    /// <summary>A machine taken again from the pool holds no flight of an earlier level.</summary>
    public override void SetModel(BlockModel model)
    {
        _powerUpTweenController.Clear();
        base.SetModel(model);
    }

    public override string GetAnimationNamePrefix() => "";

    public override SlotMachineAnimationComponentBase GetAnimationComponent() => SlotMachineBlockAnimationComponent;

    public override string GetDestroyAnimationName() => DestroyAnimationName;

    public override string GetDestroyTrackerKey() => DestroyTrackerKey;

    public override string? GetLockKey() => PowerUpTweenLockKey + blockModel.mainPosition;

    public override List<SquarePosition>? GetTargetSquarePositions() => _targetSquarePositions;

    public override void SetBlockModelDictionary()
    {
        if (ServiceProvider.Instance?.RemoteConfigWrapper is { } remote)
            SlotMachine.SetPowerUpTypeToProbabilityDictionary(
                remote.GetObject(ProbabilityRemoteKey, new OrderedDictionary<DropType, int>(SlotMachineBlockModel.DefaultPowerUpTypeToProbabilityDictionary)));
    }

    public override void SetSlotDropType(int index, bool isForce)
    {
        var dropType = SlotMachine.GetRandomDropType();
        SlotMachine.SetSlotDropType(index, dropType);
        Action? redraw = null;
        redraw = () =>
        {
            if (_cachedSetSpriteRenderersAction == redraw)
                _cachedSetSpriteRenderersAction = null;
            ShowSlot(index, dropType);
        };
        _cachedSetSpriteRenderersAction = redraw;
        if (!isForce)
            redraw();
    }

    public override void PerformPreAnimationSetup()
    {
        _targetSquarePositions = SelectAndSortPowerUpTargetPosition(StateManager.Instance.FindPowerUpPositions(), blockModel.mainPosition);
        foreach (var square in _targetSquarePositions.Take(SlotMachinePowerUpThrowCount))
            BoardManager.Instance.LockSquare(square, GetLockKey()!);
    }

    /// <summary>From the main square, between it and its right neighbour, and from that neighbour.</summary>
    public override List<Vector3> GetSpawnPositions()
    {
        var main = new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(blockModel.mainPosition), 0);
        var right = new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(blockModel.mainPosition + SquarePosition.Right), 0);
        return [main, (main + right) / 2, right];
    }

    public override void OnAnimateDestroy_ReleaseEvent(
        Action startFall, Action revealObjects, string trackerKey, string? lockKey, List<Vector3> spawnPositions,
        List<SquarePosition>? targetSquarePositions)
    {
        var targets = targetSquarePositions ?? [];
        int count = Math.Min(SlotMachinePowerUpThrowCount, targets.Count);
        for (int i = 0; i < count; i++)
        {
            var flyer = Pool.Spawn(PowerUpTweenObject, spawnPositions[i], BlockManager.Instance.itemTransformRoot);
            _powerUpTweenController.Add(flyer);
            flyer.ActivatePowerUpTweenObject(SlotMachine.GetSlotDropType(i + 1));
            flyer.StartMoveSequence(blockModel.mainPosition, targets[i], i, count, trackerKey, lockKey);
        }
        if (count == 0)
            AnimationTracker.Instance.UnregisterAnimation(trackerKey);
        TargetManager.Instance.AddToTarget(TargetType.SlotMachine, 1, animate: true);
    }

    /// <summary>
    /// Three squares for the power-ups, spread apart: a scan that restarts whenever it finds a square farther from those chosen, then
    /// sorted by column. Too few candidates are made up from the machine's own squares.
    /// </summary>
    public static List<SquarePosition> SelectAndSortPowerUpTargetPosition(List<SquarePosition> candidates, SquarePosition main)
    {
        var k = candidates.ToList();
        if (k.Count < SlotMachinePowerUpThrowCount)
        {
            foreach (var own in new[] { main, main + SquarePosition.Right, main + SquarePosition.Down })
            {
                if (k.Count >= SlotMachinePowerUpThrowCount)
                    break;
                if (!k.Contains(own))
                    k.Add(own);
            }
            return k;
        }

        var chosen = new List<SquarePosition>();
        int best = 0;
        for (int i = 0; chosen.Count < SlotMachinePowerUpThrowCount;)
        {
            int distance = chosen.Sum(p => Math.Abs(k[i].row - p.row) + Math.Abs(k[i].col - p.col));
            if (distance > best)
            {
                chosen = [k[i]];
                best = distance;
                i = 0;
                continue;
            }
            if (distance == best && !chosen.Contains(k[i]))
                chosen.Add(k[i]);
            if (++i < k.Count)
                continue;
            if (chosen.Count < SlotMachinePowerUpThrowCount)
                chosen.AddRange(k.Except(chosen).Take(SlotMachinePowerUpThrowCount - chosen.Count));
            break;
        }
        foreach (var (a, b) in new[] { (0, 1), (0, 2), (1, 2) })
        {
            if (chosen[b].col < chosen[a].col)
                (chosen[a], chosen[b]) = (chosen[b], chosen[a]);
        }
        return chosen;
    }

    private void ShowSlot(int index, DropType dropType) =>
        SetSpriteRenderersForSlot(BlurredRenderersOf(index) ?? [], StillRendererOf(index), dropType);

    /// <summary>A roll's picture: the rainbow and the plane show their upgrades while those are on.</summary>
    public static SlotMachinePowerUpType ConvertDropTypeToPowerUpType(DropType dropType) => dropType switch
    {
        DropType.FireworkHorizontal => SlotMachinePowerUpType.FireworkHorizontal,
        DropType.FireworkVertical => SlotMachinePowerUpType.FireworkVertical,
        DropType.Rainbow => BoosterManager.Instance?.IsSuperRainbowActive() == true ? SlotMachinePowerUpType.SuperDiscoBall : SlotMachinePowerUpType.Rainbow,
        DropType.Plane => BoosterManager.Instance?.IsDoublePlaneActive() == true ? SlotMachinePowerUpType.DoublePlanes : SlotMachinePowerUpType.Plane,
        _ => SlotMachinePowerUpType.Bomb,
    };

    /// <summary>The first picture of the kind; both fireworks have the one picture, which the vertical one shows turned.</summary>
    public static Sprite? FindSpriteForPowerUpType(SlotMachinePowerUpType powerUpType, List<DropTypeSpritePair> spritePairs)
    {
        var wanted = powerUpType == SlotMachinePowerUpType.FireworkHorizontal ? SlotMachinePowerUpType.FireworkVertical : powerUpType;
        return spritePairs.FirstOrDefault(pair => pair.Type == wanted)?.Sprite;
    }

    /// <summary>Every spinning picture of the slot and its still picture show the roll.</summary>
    public void SetSpriteRenderersForSlot(List<SpriteRenderer> blurredSpriteRenderers, SpriteRenderer powerUpSpriteRenderer, DropType dropType)
    {
        var picture = ConvertDropTypeToPowerUpType(dropType);
        foreach (var blurred in blurredSpriteRenderers)
        {
            blurred.Sprite = FindSpriteForPowerUpType(picture, BlurredPowerUpSprites);
            RotateAndScaleSpriteRenderer(blurred, picture, BlurredSpriteRendererScale);
        }
        powerUpSpriteRenderer.Sprite = FindSpriteForPowerUpType(picture, PowerUpSprites);
        RotateAndScaleSpriteRenderer(powerUpSpriteRenderer, picture, DefaultNormalSpriteRendererScale);
    }
}
