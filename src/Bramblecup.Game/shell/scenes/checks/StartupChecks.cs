namespace Bramblecup.Shell;

/// <summary>What is checked each time the cafe opens.</summary>
public sealed class StartupChecks
{
    public static void Install(Container container) => container.Bind<StartupChecks>();

    public void Run(bool fromPreloader, bool isGameStart)
    {
    }
}
