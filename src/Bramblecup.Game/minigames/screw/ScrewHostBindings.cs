namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>The game's host of the screw puzzle: its controller, which the game's registry of mini games opens, and its launch.</summary>
public static class ScrewHostBindings
{
    public static void Install(Container container)
    {
        container.BindService<ScrewLaunchManager>();
        container.Bind<ScrewGameController>();
    }
}
