namespace Match3;

/// <summary>A slot machine that pays coins when its three slots are closed.</summary>
public sealed class CoinSlotMachineBlockModel : SlotMachineBlockModelBase
{
    public const int DefaultCoinTweenCount = 9;

    private int _coinTweenCount = DefaultCoinTweenCount;

    public override int MaxRegainableDurability => 3;

    public int GetCoinTweenCount() => _coinTweenCount;

    public void SetCoinTweenCount(int count) => _coinTweenCount = count;
}
