namespace Vexmoor.SocialModule;

/// <summary>
/// Binds the social sign-in: the social network's and the games service's sign-ins, in the order the sign-in service keeps them,
/// and the service itself. How a connection is shown and what it may do are the game's bindings.
/// </summary>
public static class SocialModuleInstaller
{
    public static void Install(Container container)
    {
        container.Bind<FacebookApi>().AlsoAs<SocialApi>().Eager();
        container.BindService<AdvertiserTrackingUpdater>();
        container.Bind<Vexmoor.SocialModule.Google.GoogleApi>().AlsoAs<SocialApi>().Eager();
        container.BindService<SocialApiManager>();
    }
}
