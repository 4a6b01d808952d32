namespace Match3;

/// <summary>Keeps the ice cream machines of the level, counts what they hold and empties them when the level is won.</summary>
public sealed class IceCreamMachineManager : Match3Manager<IceCreamMachineManager>
{
    private readonly List<IceCreamMachineBlockModel> _iceCreamMachines = [];

    public override void Init(LevelModel levelModel) => GetIceCreamMachineReferences();

    public override void Clear() => _iceCreamMachines.Clear();

    public void GetIceCreamMachineReferences()
    {
        _iceCreamMachines.Clear();
        _iceCreamMachines.AddRange(GetAllIceCreamMachines());
    }

    /// <summary>The machines still on the board.</summary>
    public List<IceCreamMachineBlockModel> GetAllIceCreamMachines() =>
        [.. BoardManager.Instance.GetAllSquares().Values.Where(square => !square.IsEmpty())
            .Select(square => BlockManager.Instance.GetBlock(square.pos)).OfType<IceCreamMachineBlockModel>().Distinct()];

    public int GetIceCreamCount(TargetType type) => type switch
    {
        TargetType.IceCream => GetAllIceCreamMachines().Sum(machine => machine.PlainCount),
        TargetType.IceCreamSpecial => GetAllIceCreamMachines().Sum(machine => machine.SpecialCount),
        _ => 0,
    };

    /// <summary>The win sweep: one source hits each machine as often as it has durability left, so each throws at most two more.</summary>
    public bool DestroyAllIceCreamMachines()
    {
        int sourceId = IdGenerator.GetNewId();
        bool any = false;
        foreach (var machine in _iceCreamMachines)
        {
            int hits = machine.durability;
            any |= hits > 0;
            for (int hit = 0; hit < hits; hit++)
                BlockManager.Instance.DecreaseBlockDurability(machine.mainPosition, TriggerSource.PowerUp, sourceId, true, DropType.None, 1);
        }
        return any;
    }
}
