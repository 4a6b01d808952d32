namespace Match3;

/// <summary>The turn engine's services that last for the whole run.</summary>
public static class TurnEngineBindings
{
    public static void Install(Container container)
    {
        container.BindService<LevelScoreManager>();
        container.BindService<OutOfMovesOfferManager>();
        container.BindService<ServiceProvider>();
    }
}
