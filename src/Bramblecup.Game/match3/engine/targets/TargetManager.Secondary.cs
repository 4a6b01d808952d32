namespace Match3;

// Secondary goals: pinboard and confetti blocks that collect items of their own.
public sealed partial class TargetManager
{
    public readonly Dictionary<TargetType, List<BlockIndexTuple>> pinboardTargets = [];
    public readonly Dictionary<TargetType, List<BlockIndexTuple>> confettiTargets = [];

    public void RegisterPinboardTarget(TargetType type, int index, BlockModel block) => Register(pinboardTargets, type, index, block);

    public void RegisterConfettiTarget(TargetType type, int index, BlockModel block) => Register(confettiTargets, type, index, block);

    public bool IsPinboardTarget(TargetType type) => pinboardTargets.ContainsKey(CheckAnyType(type));

    public bool IsPinboardTarget(DropType type) => IsPinboardTarget(type.GetTargetType());

    public bool IsConfettiTarget(TargetType type) => confettiTargets.ContainsKey(CheckAnyType(type));

    public bool IsConfettiTarget(DropType type) => IsConfettiTarget(type.GetTargetType());

    /// <summary>The pinboard that takes the next item of the type, if any.</summary>
    public BlockModel? CanAddPinboardTarget(TargetType type) => FindBlockWithRoom(pinboardTargets, CheckAnyType(type));

    /// <summary>The confetti block that takes the next item of the type, if any.</summary>
    public BlockModel? CanAddConfettiTarget(TargetType type) => FindBlockWithRoom(confettiTargets, CheckAnyType(type));

    /// <summary>Hands an arrived item to its block and ends the block's reservation for it.</summary>
    public void CompleteSecondaryTarget(BlockModel block, TargetType type, TriggerSource source, int blockCommitId)
    {
        BlockManager.Instance.DecreaseBlockDurability(block.mainPosition, source, IdGenerator.GetNewId());
        block.RemoveCommit(blockCommitId);

        var slotsByType = source == TriggerSource.PinboardTarget ? pinboardTargets : confettiTargets;
        if (block.durability != 0 || !slotsByType.TryGetValue(type, out var slots))
            return;

        slots.RemoveAll(slot => slot.block == block);
        if (slots.Count == 0)
            slotsByType.Remove(type);
    }

    /// <summary>Gives an item to a block, but only when no goal wants it.</summary>
    public void AddOtherTargets(TargetType type)
    {
        if (!CanAddMainTarget(type))
            AddToSecondaryTarget(type);
    }

    /// <summary>Gives an item to the pinboard, or else the confetti block, that takes it, even while a goal wants it too.</summary>
    public void AddToSecondaryTarget(TargetType type) => ReserveSecondary(CheckAnyType(type))?.Deliver();

    public void CollectWithoutAnimation(TargetType type, int amount)
    {
        if (type == TargetType.None)
            return;

        var resolved = CheckAnyType(type);
        int version = _collectionVersion;
        for (int collected = 0; collected < amount && version == _collectionVersion && !TargetIsLocked(resolved); collected++)
        {
            if (ReserveSecondary(resolved) is { } reservation)
                reservation.Deliver();
            else if (TryCommitTarget(type, 1) is not NoCommit and var commitId)
                PushTarget(commitId, animate: false);
            else
                return;
        }
    }

    /// <summary>Settles at once an item whose flight will not take place.</summary>
    public void CompleteCollectionWithoutAnimation(TargetType type, int commitId)
    {
        if (commitId != NoCommit && !HasCommit(commitId))
            return;

        var resolved = CheckAnyType(type);
        if (TargetIsLocked(resolved))
        {
            CancelCommit(commitId);
        }
        else if (ReserveSecondary(resolved, commitId) is { } reservation)
        {
            CancelCommit(commitId);
            reservation.Deliver();
        }
        else
        {
            PushTarget(commitId, animate: false);
        }
    }

    private static void Register(Dictionary<TargetType, List<BlockIndexTuple>> slotsByType, TargetType type, int index, BlockModel block) =>
        slotsByType[type] =
            [.. slotsByType.GetValueOrDefault(type, []).Append(new BlockIndexTuple(index, block)).OrderBy(slot => slot.index)];

    /// <summary>
    /// Pending commits of the type are taken to fill the blocks in their order. The item's own commit, if it has one,
    /// is not among them: it is the item that asks.
    /// </summary>
    private BlockModel? FindBlockWithRoom(Dictionary<TargetType, List<BlockIndexTuple>> slotsByType, TargetType type, int ownCommitId = NoCommit)
    {
        if (StateManager.Instance.HasEnded || !slotsByType.TryGetValue(type, out var slots))
            return null;

        int pending = PendingAmount(type);
        if (ownCommitId != NoCommit && _commits.TryGetValue(ownCommitId, out var own) && own.Type == type)
            pending -= own.Amount;
        foreach (var (_, block) in slots)
        {
            int free = block.GetCommitedDurability();
            if (free > pending && BoardManager.Instance.ValidatePosition(block.mainPosition))
                return block;
            pending = Math.Max(0, pending - free);
        }

        return null;
    }

    private Reservation? ReserveSecondary(TargetType type, int ownCommitId = NoCommit)
    {
        var pinboard = FindBlockWithRoom(pinboardTargets, type, ownCommitId);
        if ((pinboard ?? FindBlockWithRoom(confettiTargets, type, ownCommitId)) is not { } block)
            return null;

        var source = pinboard != null ? TriggerSource.PinboardTarget : TriggerSource.ConfettiTarget;
        int blockCommitId = block.CommitDecrease();
        return new Reservation(block, () => CompleteSecondaryTarget(block, type, source, blockCommitId));
    }

    /// <summary>A place kept on a block for an item that is on its way.</summary>
    private sealed record Reservation(BlockModel Block, Action Deliver);
}
