namespace Match3;

/// <summary>Shows a pinata and throws its candies.</summary>
[Dormant]
public sealed class PinataObstacleController : ObstacleController
{
    public static int GetPinataCandyThrowCount() => 2;
}
