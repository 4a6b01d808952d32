namespace Match3;

/// <summary>Sand counts on its goal as the hit lands (its manager does that), so its clip only shows the grains go.</summary>
public sealed class SandObstacleController : ObstacleController
{
    protected override GoalMoment CountsGoalAt => GoalMoment.ByManager;
}

/// <summary>A biscuit counts on its goal as its crumbs start to fall.</summary>
public sealed class BiscuitObstacleController : ObstacleController
{
    protected override GoalMoment CountsGoalAt => GoalMoment.StartFall;
}
