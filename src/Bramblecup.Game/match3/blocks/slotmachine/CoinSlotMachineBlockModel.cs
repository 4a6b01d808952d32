namespace Match3;

/// <summary>A slot machine that pays coins when its three slots are closed.</summary>
public sealed class CoinSlotMachineBlockModel : SlotMachineBlockModelBase
{
    public override int MaxRegainableDurability => 3;
}
