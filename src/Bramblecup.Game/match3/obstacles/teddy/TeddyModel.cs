namespace Match3;

/// <summary>A teddy that lies under honey over two or eight squares.</summary>
public sealed class TeddyModel
{
    public readonly int guid = IdGenerator.GetNewId();
    public SquarePosition basePosition = SquarePosition.Self;
    public TeddyType type;
    public readonly List<SquarePosition> templatePositions = [];

    public bool IsHorizontal => type is TeddyType.Teddy2x1H or TeddyType.Teddy4x2H;

    public override string ToString() => $"{type} {basePosition}";
}

/// <summary>Makes a teddy with the squares it covers from its anchor square.</summary>
public static class TeddyModelFactory
{
    public static TeddyModel Create(SquarePosition position, TeddyType type)
    {
        var teddy = new TeddyModel { basePosition = position, type = type };
        teddy.templatePositions.AddRange(Footprints.Of(type).Select(step => position + step));
        return teddy;
    }
}
