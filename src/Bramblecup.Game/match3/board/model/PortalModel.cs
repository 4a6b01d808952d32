namespace Match3;

/// <summary>A pair of portals on the running board.</summary>
public sealed class PortalModel(SquarePosition inPosition, SquarePosition outPosition, bool isInvisible)
{
    public readonly SquarePosition inPosition = inPosition;
    public readonly SquarePosition outPosition = outPosition;
    public readonly bool isInvisible = isInvisible;

    public override string ToString() => $"[{inPosition},{outPosition}]";
}
