namespace Vexmoor.UserModule.Installers;

/// <summary>The bindings of the user module.</summary>
public static class UserModuleInstaller
{
    public static void Install(Container container)
    {
        // Each of these leaves the player stuck, or the saves in danger, unless somebody acts on it.
        container.Signals.RequireSubscriber<AppUserIdConflictSignal>();
        container.Signals.RequireSubscriber<PlayerChangedSignal>();
        container.Signals.RequireSubscriber<RealUserCreatedSignal>();
        container.Signals.RequireSubscriber<BannedUserSignal>();
        container.Signals.RequireSubscriber<LockedUserSignal>();
        container.Signals.RequireSubscriber<UserOptOutSignal>();
        container.Signals.RequireSubscriber<BannedUserReturnedSignal>();

        container.BindService<CoroutineManager>();
        container.BindService<UserManager>();
        container.BindService<SessionManager>();
        container.BindService<RestRetryTimeAssigner>();
    }
}
