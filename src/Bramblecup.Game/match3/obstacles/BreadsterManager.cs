namespace Match3;

/// <summary>Keeps the toasters in step with their goal: once the bread goal is met, every toaster on the board empties for good.</summary>
public sealed class BreadsterManager : Match3Manager<BreadsterManager>
{
    private TargetManager? _targets;

    public override void Init(LevelModel levelModel)
    {
        Clear();
        _targets = TargetManager.Instance;
        _targets.OnTargetCompleted += OnTargetCompleted;
    }

    public override void Clear()
    {
        if (_targets != null)
            _targets.OnTargetCompleted -= OnTargetCompleted;
        _targets = null;
    }

    private static void OnTargetCompleted(TargetType type)
    {
        if (type == TargetType.Breadster)
            CloseBreadsters();
    }

    // The toasters are looked up when the goal is met rather than listed once when the level starts, so that one made during play is
    // shut as well and does not keep popping bread that no goal needs.
    private static void CloseBreadsters()
    {
        foreach (var square in BoardManager.Instance.Where(square => square.container != null))
        {
            if (ContainerManager.Instance.GetContainerController(square) is not { } container)
                continue;
            // A toaster of two slices has no cold look of its own: it keeps popping them in turn.
            foreach (var (layer, controller) in container.obstacleControllers)
            {
                if (layer.type == ObstacleType.BreadsterSingle && controller is BreadsterObstacleController toaster)
                    toaster.SetPermanentClose();
            }
        }
    }
}
