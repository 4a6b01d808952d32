/*
 * Reports every square as free of water. The calls that create, spread or mute water change
 * nothing, so HasWater stays false whatever was called before.
 */
namespace Match3;

/// <summary>Keeps the water and lets it spread.</summary>
[Dormant]
public sealed class WaterManager : Match3Manager<WaterManager>
{
    public void CreateWaterModel(SquareModel square, ObstacleType type)
    {
    }

    public bool HasWater(SquarePosition position) => false;

    public void TryCreateWaterAt(SquarePosition target, SquarePosition? source)
    {
    }

    public void TryCreateWaters(List<SquarePosition> targets, SquarePosition source, bool isHammer)
    {
    }

    public void MuteWaterSounds(bool mute)
    {
    }
}
