namespace Match3;

/// <summary>
/// The view of either slot machine. It keeps the drawing orders of its template wherever it stands: its cabinet, reels, shutters and
/// cover are already ordered among themselves and above the drops.
/// </summary>
public class SlotMachineBlockViewBase : BlockView
{
    public override void SetOrderLayer(int order, int baseOrder)
    {
    }
}

public sealed class SlotMachineBlockView : SlotMachineBlockViewBase;

public sealed class CoinSlotMachineBlockView : SlotMachineBlockViewBase;
