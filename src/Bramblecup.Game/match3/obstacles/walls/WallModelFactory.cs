/*
 * Turns a wall type into a filled model: straw and bamboo stand between the main square and the
 * neighbour that Side picks from the type's last decimal digit, while grass covers the main square
 * alone.
 */
using static Match3.ObstacleType;

namespace Match3;

/// <summary>Makes a wall of a type on its main square.</summary>
public static class WallModelFactory
{
    public const float ShortDelay = 0.1f;
    private const float GrassDelay = 0.5f;

    public static WallModel Create(ObstacleType wallType, SquarePosition mainPosition)
    {
        var model = new WallModel { wallType = wallType, primaryPosition = mainPosition, isDestroyable = true };
        if (wallType.IsStraw() || wallType.IsBamboo())
        {
            // Durability and triggerDelay keep the model's defaults, 1 and ShortDelay.
            model.secondaryPosition = mainPosition + Side(wallType);
            model.isDestroyableByMatch = wallType.IsStraw();
            model.allowTriggerThrough = wallType.IsBamboo();
            return model;
        }
        if (!wallType.IsGrass())
            throw new ArgumentOutOfRangeException(nameof(wallType), wallType, "The type is no wall.");
        // Equal positions are what make IsSingle true.
        model.secondaryPosition = mainPosition;
        model.allowPassThrough = true;
        // Relies on the grass types being consecutive enum values: the one just above Grass1 gets
        // durability 2 and decreases to Grass1, which has durability 1 and decreases to None.
        model.durability = wallType - Grass1 + 1;
        model.decreasedType = wallType == Grass1 ? None : wallType - 1;
        model.triggerDelay = wallType == Grass1 ? ShortDelay : GrassDelay;
        return model;
    }

    /// <summary>The side of its main square on which a wall between two squares stands.</summary>
    public static SquarePosition Side(ObstacleType wallType) => ((int)wallType % 10) switch
    {
        1 => SquarePosition.Left,
        2 => SquarePosition.Right,
        3 => SquarePosition.Up,
        _ => SquarePosition.Down,
    };
}
