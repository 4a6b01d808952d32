namespace Match3Editor;

/// <summary>
/// The editor scene's one registry of its parts. It names those that other parts look up; every other panel hangs from
/// <see cref="EditorLevelManager"/>, which builds them all, so a part reaches any other through it.
/// </summary>
public sealed class ServiceLocator
{
    public static ServiceLocator? Instance { get; set; }

    public required ToolButtons ToolButtons { get; init; }

    public required ToolManager ToolManager { get; init; }

    public required Board Board { get; init; }

    public required PromtOverlay PromtOverlay { get; init; }

    public required EditorLevelManager EditorLevelManager { get; init; }

    public required MultiBoardPanel MultiBoardPanel { get; init; }

    public required TargetArea Targets { get; init; }

    public required DropSets DropSets { get; init; }

    public DropCountService DropCountService => Board.Counters.Drops;

    public ObstacleCountService ObstacleCountService => Board.Counters.Obstacles;
}
