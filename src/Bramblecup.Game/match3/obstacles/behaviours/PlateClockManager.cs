/*
 * Drives the plate clocks: when a level starts, each clock gets its square's rotation value as its
 * direction, and each registered move tells the clocks to turn unless the board is already
 * complete. Both paths reach a clock through ControllerOf, and a clock without a controller is
 * passed over.
 */
namespace Match3;

/// <summary>Sets the plate clocks' starting directions and turns every clock a quarter after each move.</summary>
public sealed class PlateClockManager : Match3Manager<PlateClockManager>, IMoveListener
{
    public override void Init(LevelModel levelModel)
    {
        foreach (var square in BoardManager.Instance)
        {
            if (square.container == null || square.rotationValue == -1)
                continue;
            foreach (var layer in square.container.obstacles.Where(layer => layer.type.IsPlateClock()))
                ControllerOf(square, layer)?.SetClockDirection(square.rotationValue);
        }
    }

    public void RegisterMove()
    {
        if (StateManager.Instance.state == BoardState.Complete)
            return;
        foreach (var square in BoardManager.Instance)
        {
            // Only a clock that is its square's prior obstacle turns here, while Init sets the
            // direction of each clock in the container.
            if (square.PriorObstacle is { } layer && layer.type.IsPlateClock())
                ControllerOf(square, layer)?.RegisterMove();
        }
    }

    private static PlateClockObstacleController? ControllerOf(SquareModel square, ObstacleModel layer) =>
        ContainerManager.Instance.GetContainerController(square)?.obstacleControllers.GetValueOrDefault(layer) as PlateClockObstacleController;
}
