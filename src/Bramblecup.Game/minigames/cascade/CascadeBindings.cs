namespace Bramblecup.MiniGames;

/// <summary>The cascade engine of timed milestone tracks.</summary>
public static class CascadeBindings
{
    public static void Install(Container container)
    {
        container.BindService<CascadeInfoManager>();
        container.BindService<CascadeManager>();
        container.BindService<CascadeInventoryResetter>();
    }
}
