namespace Match3;

/// <summary>The level service and its loader.</summary>
public static class LevelBindings
{
    public static void Install(Container container)
    {
        container.BindService<LevelLoaderHelper>();
        container.BindService<LevelManager>();
    }
}
