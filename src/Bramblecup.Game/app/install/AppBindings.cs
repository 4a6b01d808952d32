/*
 * Registers the app-level services in the project container, as the first of the game's own blocks
 * after the log, backend and framework bindings. Install takes the two process-wide helpers first,
 * then the vendor wrappers, the listeners and last the remaining managers. The class keeps no
 * state, so a soft restart can run it again on a new container. Line order affects the initialise
 * and dispose calls, while start-up follows dependencies.
 */
using Bramblecup.Platform.AppServices;
using Vexmoor.DeviceQualityModule;

namespace Bramblecup.Installer;

/// <summary>Binds the application shell: the wrappers of the platform's services and what watches over the whole run.</summary>
public static class AppBindings
{
    public static void Install(Container container)
    {
        // Both helpers come from their own GetInstance, so the container receives them ready-made
        // instead of constructing them.
        BindProcessWide(container, QuitHelper.GetInstance());
        BindProcessWide(container, PauseHelper.GetInstance());
        InstallAppServices(container);
        InstallListeners(container);

        container.Bind<SessionCounter>().Eager();
        container.Bind<TemporaryDataBuffer>();
        container.Bind<NativeNotificationStatus>();
        container.Bind<LoadCreator>();
        container.BindService<UnlockManager>();
        container.BindService<DeviceQualityManager>();
        container.BindService<FPSLimitManager>();
        // OnlyInto keeps this bare list of strings from answering another class's request for the
        // same type.
        container.BindInstance(new List<string> { DynamicOptimizationService.KeepAllAtlasesRule }).OnlyInto<DynamicOptimizationService>();
        container.BindService<DynamicOptimizationService>();
    }

    /// <summary>
    /// T is inferred from the argument, so the binding is keyed by the declared return type of
    /// GetInstance.
    /// </summary>
    private static void BindProcessWide<T>(Container container, T instance)
        where T : class
    {
        container.BindInstance(instance);
        // Binding only offers the object to others; its own dependencies need this queueing,
        // because the container did not construct it.
        container.QueueForInjection(instance);
    }

    private static void InstallListeners(Container container)
    {
        container.BindService<GlobalExceptionHandler>();
        container.BindService<UserSettingsListener>();
        container.BindService<DiskFullListener>();
        container.BindService<SessionDropListener>();
        container.BindService<LinkFailureListener>();
        container.BindService<TimeDifferenceListener>();
        container.BindService<NetworkInterceptListener>();
        container.BindService<ZendeskNetworkListener>();
        container.BindService<PostUserCreationTokenRequestFailedListener>();
        container.BindService<LocalUserBannedHandler>();
        container.BindService<LocalUserLockedHandler>();
        container.BindService<BannedUserReturnedListener>();
        container.BindService<UserOptOutListener>();
        container.BindService<NameListener>();
        container.BindService<NotificationListener>();
        container.BindService<PopupListener>();
        container.BindService<SceneChangeListener>();
    }

    private static void InstallAppServices(Container container)
    {
        container.Bind<AppServicesKit>();
        container.BindService<AppsFlyerWrapper>();
        container.BindService<FirebaseWrapper>();
        container.BindService<FirebaseMessagingUninstallBridge>();
        container.BindService<FirebaseAnalyticsWrapper>();
        container.BindService<CrashlyticsWrapper>();
        container.BindService<FirebaseRemoteConfigWrapper>();
        container.BindService<FirebaseInstallationsWrapper>();
    }
}
