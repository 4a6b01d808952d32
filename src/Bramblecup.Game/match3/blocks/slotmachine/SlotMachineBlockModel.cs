namespace Match3;

/// <summary>A slot machine that throws power-ups when its three slots are closed.</summary>
public sealed class SlotMachineBlockModel : SlotMachineBlockModelBase
{
    public override int MaxRegainableDurability => 3;
}
