namespace Match3;

// The hit rule shared by every family, and the destruction of a block.
public sealed partial class BlockManager
{
    /// <summary>
    /// One hit on whatever block covers the square: <see cref="TriggerResult.Pass"/> where none does, <see cref="TriggerResult.Deny"/>
    /// when the family refuses the source or the block is still within its trigger delay, else <see cref="TriggerResult.Hit"/>.
    /// </summary>
    public TriggerResult DecreaseBlockDurability(
        SquarePosition position, TriggerSource source, int sourceId, bool forceTrigger = false, DropType sourceType = DropType.None,
        int decreaseAmount = 1)
    {
        if (GetBlock(position) is not { } block)
            return TriggerResult.Pass;

        // The family's rule comes first, so that a source id it records is recorded even when the delay then refuses the hit.
        if (!block.CheckTriggerSource(source, sourceId, sourceType))
            return TriggerResult.Deny;
        float delay = IsFirework(sourceType) ? block.triggerDelay * _triggerDelayMultiplier : block.triggerDelay;
        if (Time.SinceSceneLoad - block.lastHitTime < delay && !forceTrigger)
            return TriggerResult.Deny;
        if (block is RotatingCandyBlockModel { isDecreasing: true } candy)
        {
            candy.queuedHits++;
            return TriggerResult.Deny;
        }

        MetricsManager.Instance.AddTargetHit(block.type, Math.Min(block.durability, decreaseAmount));
        block.lastHitTime = Time.SinceSceneLoad;
        var controller = GetBlockController(block);
        if (block.durability > decreaseAmount)
        {
            block.durability -= decreaseAmount;
            controller?.AnimateDecrease(sourceType);
            BlockDecreased?.Invoke(block.type);
        }
        else if (block.durability != 0)
        {
            block.durability = 0;
            controller?.AnimateDecrease(sourceType);
            CheckAndDestroyBlock(position);
        }
        else
        {
            LogManager.sendLogErrorEvent("Called Decrease for 0 durability block", className: nameof(BlockManager));
        }
        return TriggerResult.Hit;
    }

    /// <summary>Destroys the block covering the square once its durability is 0. True when a block covers it.</summary>
    public bool CheckAndDestroyBlock(SquarePosition position)
    {
        if (GetBlock(position) is not { } block)
            return false;
        if (block.durability != 0)
            return true;

        var footprint = block.templatePositions.ToList();
        foreach (var square in footprint)
            BoardManager.Instance.LockSquare(square, square + RemoveLockSuffix);
        var destruction = new Destruction(this, block, footprint, position);
        footprint.ForEach(square => blockModels.Remove(square));
        levelModel?.blocks.Remove(block);

        if (GetBlockController(block) is { } controller)
            controller.AnimateDestroy(destruction.StartFall, destruction.Reveal, destruction.Complete);
        else
            destruction.StartFall();
        if (_enableDelayedCallForImmediateComplete)
            BoardManager.Delay(WatchdogSeconds, destruction.Watchdog, unscaled: true);
        footprint.ForEach(BiscuitManager.Instance.ShowBiscuit);
        BlockDestroyed?.Invoke(block.type);
        return true;
    }

    /// <summary>Releases a destroyed block's picture. A second clean-up of the same block does nothing.</summary>
    public void CleanupBlock(BlockModel block)
    {
        if (!blockControllers.TryGetValue(block.mainPosition, out var controller) || controller.blockModel != block)
            return;

        // Waiting clip events are run first, as the picture may be taken away in the middle of its destroy.
        blockControllers.Remove(block.mainPosition);
        controller.FirePendingEvents();
        controller.Clear();
        Pool.Despawn(controller);
        // Water reaches the freed squares from neighbouring water alone, so no source square is named.
        WaterManager.Instance.TryCreateWaters(block.templatePositions, source: null, isHammer: false);
    }

    private void FreeSquares(BlockModel block, List<SquarePosition> footprint, SquarePosition hitAt)
    {
        foreach (var square in footprint)
            BoardManager.Instance.UnlockSquare(square, square + RemoveLockSuffix);
        foreach (var square in footprint.Select(position => position.Square))
        {
            if (square.PriorObstacle is { type: ObstacleType.BlockPlaceholder })
                RemovePlaceholder(square);
            else if (!square.HasObstacle() && PlaceholderNullHandle())
                HandleMissingPlaceholder(square, hitAt);
        }
        GravityManager.Instance.CheckSquareGravities(footprint);
    }

    private static void HandleMissingPlaceholder(SquareModel square, SquarePosition hitAt)
    {
        square.container?.RefreshPriorObstacle();
        if (square.PriorObstacle is { type: ObstacleType.BlockPlaceholder })
        {
            LogManager.sendLogErrorEvent(
                "Destroy Block - Obstacle model filled with refresh", className: nameof(BlockManager), methodName: nameof(CheckAndDestroyBlock));
            RemovePlaceholder(square);
        }
        else if (!MatchManager.Instance.CheckLocalMatch(hitAt))
        {
            GravityManager.Instance.CheckSquareGravity(hitAt);
        }
    }

    private static void Reveal(List<SquarePosition> footprint)
    {
        foreach (var square in footprint)
        {
            if (ContainerManager.Instance.GetContainerController(square) is not { } container)
                continue;
            container.Node.SetActive(true);
            foreach (var layer in container.obstacleControllers.Values)
                layer.UpdateView();
        }
    }

    /// <summary>
    /// The steps of one block's destruction. Start-fall runs once, from the clip or from the watchdog; the watchdog also runs the
    /// clip's other waiting events, so that the family's later steps, its tracker keys and its locks are not left behind.
    /// </summary>
    private sealed class Destruction(BlockManager manager, BlockModel block, List<SquarePosition> footprint, SquarePosition hitAt)
    {
        private readonly LevelModel? _level = manager.levelModel;
        private bool _fell;

        public void StartFall()
        {
            if (_fell)
                return;
            _fell = true;
            manager.FreeSquares(block, footprint, hitAt);
        }

        public void Reveal() => BlockManager.Reveal(footprint);

        public void Complete() => manager.CleanupBlock(block);

        public void Watchdog()
        {
            if (_fell || manager.levelModel != _level)
                return;
            EngineLog.Warning($"The destroy of the block {block.type} at {block.mainPosition} did not reach its fall in time.");
            StartFall();
            manager.CleanupBlock(block);
        }
    }
}
