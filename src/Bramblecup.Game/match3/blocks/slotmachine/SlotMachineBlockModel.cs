namespace Match3;

/// <summary>A slot machine whose three slots each hold a power-up, thrown onto the board when the last slot opens.</summary>
public sealed class SlotMachineBlockModel : SlotMachineBlockModelBase
{
    public static readonly OrderedDictionary<DropType, int> DefaultPowerUpTypeToProbabilityDictionary = new()
    {
        [DropType.Plane] = 30,
        [DropType.FireworkHorizontal] = 20,
        [DropType.FireworkVertical] = 20,
        [DropType.Bomb] = 20,
        [DropType.Rainbow] = 10,
    };

    public DropType _slot1DropType = DropType.Bomb;
    public DropType _slot2DropType = DropType.Bomb;
    public DropType _slot3DropType = DropType.Bomb;

    public OrderedDictionary<DropType, int> powerUpTypeToProbabilityDictionary = new(DefaultPowerUpTypeToProbabilityDictionary);

    /// <summary>The weights in force, in the order of the roll.</summary>
    public OrderedDictionary<DropType, int> GetPowerUpTypeToProbabilityDictionary() => powerUpTypeToProbabilityDictionary;

    public void SetPowerUpTypeToProbabilityDictionary(OrderedDictionary<DropType, int> weights) => powerUpTypeToProbabilityDictionary = weights;

    public DropType GetSlotDropType(int slotIndex) => slotIndex switch
    {
        1 => _slot1DropType,
        2 => _slot2DropType,
        3 => _slot3DropType,
        _ => DropType.None,
    };

    public void SetSlotDropType(int slotIndex, DropType dropType)
    {
        switch (slotIndex)
        {
            case 1: _slot1DropType = dropType; break;
            case 2: _slot2DropType = dropType; break;
            case 3: _slot3DropType = dropType; break;
        }
    }

    /// <summary>A roll by weight, walking the entries in their order; a bomb when no entry has weight.</summary>
    public DropType GetRandomDropType() => GetRandomDropType(GetPowerUpTypeToProbabilityDictionary(), PlayRandom.Range);

    public static DropType GetRandomDropType(OrderedDictionary<DropType, int> weights, Func<int, int, int> range)
    {
        int total = weights.Values.Sum();
        int roll = total > 0 ? range(0, total) : 0;
        int sum = 0;
        foreach (var (type, weight) in weights)
        {
            sum += weight;
            if (roll < sum)
                return type;
        }
        return DropType.Bomb;
    }
}
