namespace Match3;

/// <summary>A jar that releases ladybugs.</summary>
[Dormant]
public sealed class LadybugJarObstacleController : ObstacleController
{
    public static readonly DropType[] dropPriorityToFlyOnForBugs = [];
}
