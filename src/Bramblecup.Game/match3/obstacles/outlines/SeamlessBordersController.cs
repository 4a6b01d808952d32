namespace Match3;

/// <summary>Draws the layers of one family as one area with a seamless outline.</summary>
[Dormant]
public class SeamlessBordersController : Component
{
    public ObstacleType ObstacleType;
}
