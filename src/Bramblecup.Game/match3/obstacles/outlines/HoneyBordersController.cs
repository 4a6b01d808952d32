namespace Match3;

/// <summary>Draws the outline of the honey, jam, garland and bubble gum clusters.</summary>
[Dormant]
public class HoneyBordersController : Component
{
    public ObstacleType ObstacleType;
}
