namespace Match3;

/// <summary>The editor's tally of slot machines. The machines that are played are entries of <see cref="LevelData.blocks"/>.</summary>
public abstract class SlotMachineBlockDataBase;

/// <summary>Counts one slot machine.</summary>
public sealed class SlotMachineBlockData : SlotMachineBlockDataBase;

/// <summary>Counts one coin slot machine.</summary>
public sealed class CoinSlotMachineBlockData : SlotMachineBlockDataBase;
