namespace Match3;

/// <summary>Moves the belts after each move.</summary>
[Dormant]
public sealed class ConveyorManager : Match3Manager<ConveyorManager>
{
    public void CreateConveyorModel(SquareModel square, ObstacleType type)
    {
    }

    public void CreateConveyorPortalModel(SquarePosition position, int index)
    {
    }

    public ObstacleModel? GetConveyorModel(SquarePosition position) => null;

    public void RegisterMove()
    {
    }

    public void PowerUpTriggered()
    {
    }
}
