namespace Match3;

/// <summary>One end of a belt's portal; the two ends of a portal share an index.</summary>
public sealed class ConveyorPortalModel(int index, SquarePosition position)
{
    public readonly int index = index;
    public readonly SquarePosition position = position;
    public ConveyorPortalModel? linkedConveyorPortal;

    public override string ToString() => "[" + index + "," + position + "]";
}
