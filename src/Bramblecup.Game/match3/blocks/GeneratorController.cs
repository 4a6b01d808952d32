namespace Match3;

/// <summary>The machine drawn over a spawn point, which shows what it spawns.</summary>
[Dormant]
public sealed class GeneratorController : Component
{
    public void SetPattern(SpawnPatternModel pattern)
    {
    }

    public void AnimateSpawn(DropType selectedDrop, List<ObstacleType> selectedObstacles)
    {
    }
}
