namespace Match3;

/// <summary>Keeps the carpet and spreads it over matched squares.</summary>
[Dormant]
public sealed class CarpetManager : Match3Manager<CarpetManager>
{
    public void CreateCarpetModel(SquareModel square, ObstacleType type)
    {
    }

    public bool HasCarpet(SquarePosition position) => false;

    public void CrateCarpetImmediate(SquarePosition position)
    {
    }

    public void TryCreateCarpets(List<SquarePosition> positions)
    {
    }
}
