namespace Match3;

/// <summary>A slot machine that pays out coins when its last slot opens.</summary>
public sealed class CoinSlotMachineBlockModel : SlotMachineBlockModelBase
{
    public const int DefaultCoinTweenCount = 9;

    private int _coinTweenCount = DefaultCoinTweenCount;

    public int GetCoinTweenCount() => _coinTweenCount;

    public void SetCoinTweenCount(int count) => _coinTweenCount = count;
}
