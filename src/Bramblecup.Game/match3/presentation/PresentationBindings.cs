namespace Match3;

/// <summary>The services that shape difficulty from one level to the next, and the loader of the board's tables.</summary>
public static class PresentationBindings
{
    public static void Install(Container container)
    {
        container.BindService<FixedLevelManager>();
        container.BindService<LevelProvider>();
        container.BindService<StreakManager>();
        container.BindService<Match3ResultTracker>();
        container.BindService<Match3AssetLoader>();
    }
}
