namespace Vexmoor.CommunityModule;

/// <summary>Binds the communities and the names that the name pool lends to simulated opponents; which communities are looked up is the caller's.</summary>
public static class CommunityModuleInstaller
{
    public static void Install(Container container, bool useDefaultCommunity, bool useNamePool)
    {
        container.BindInstance(useDefaultCommunity).WithId(CommunityManager.UseDefaultCommunityId).OnlyInto<CommunityManager>();
        container.BindInstance(useNamePool).WithId(CommunityManager.UseNamePoolId).OnlyInto<CommunityManager>();
        container.BindService<CommunityManager>();
        container.BindService<Bramblecup.Social.BotNameServiceHelper>();
        container.BindService<BotNameProviderService>();
    }
}
