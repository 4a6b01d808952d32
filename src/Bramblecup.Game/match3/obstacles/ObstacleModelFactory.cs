/*
 * Builds a new layer model for each call from the obstacle type alone; position and direction do
 * not change the result. The placeholder and the three ice types get values of their own, and the
 * other types keep the defaults of ObstacleModel.
 */
namespace Match3;

/// <summary>Makes the model of an obstacle layer.</summary>
[Dormant]
public static class ObstacleModelFactory
{
    private const int PlaceholderStrength = 999999;

    public static ObstacleModel Create(ObstacleType type, SquarePosition position, int direction) => type switch
    {
        ObstacleType.BlockPlaceholder => new BlockPlaceholderObstacleModel
        {
            type = type, durability = PlaceholderStrength, priority = PlaceholderStrength,
        },
        ObstacleType.Ice1 or ObstacleType.Ice2 or ObstacleType.Ice3 => Ice(type),
        _ => new ObstacleModel { type = type },
    };

    private static IceObstacleModel Ice(ObstacleType type)
    {
        // The three ice members must be consecutive in the enum. Ice2 gives strength 2, priority
        // 12 and a decreasedType of Ice1; Ice1 gives strength 1 and None.
        int strength = type - ObstacleType.Ice1 + 1;
        return new IceObstacleModel
        {
            type = type,
            durability = strength,
            priority = 10 + strength,
            decreasedType = strength == 1 ? ObstacleType.None : type - 1,
            isStatic = true,
            allowMatch = true,
            allowRainbowSelection = true,
        };
    }
}
