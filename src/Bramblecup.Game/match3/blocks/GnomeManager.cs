/*
 * Holds gnome and ice state as none: both counts are 0, and creating or destroying ice changes
 * nothing and invokes neither callback.
 */
namespace Match3;

/// <summary>Keeps the gnomes and the ice over them.</summary>
[Dormant]
public sealed class GnomeManager : Match3Manager<GnomeManager>
{
    public readonly List<GnomeModel> gnomes = [];

    public void CreateIceObstacleModel(SquareModel square, ObstacleType type, bool isFromIceBucket)
    {
    }

    public void DestroyAllIceObstacles()
    {
    }

    /// <summary>
    /// The answer does not consult the gnomes list, so filling that list leaves it false.
    /// </summary>
    public bool ContainsGnome(SquareModel square) => false;

    public int GetIceCount() => 0;

    public Action? IceDecreased;

    public Action? IceDestroyed;

    public int GetTotalIceObstacleDurability() => 0;
}
