using Bramblecup.Platform.Device;
using Bramblecup.Backend;
using Vexmoor.TestGroupModule;
using Vexmoor.UserModule.Installers;
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Installer;

/// <summary>How a build reaches its backend.</summary>
/// <param name="CheckPeriod">The seconds between two looks at the device's network state.</param>
/// <param name="EnableOfflineMode">A returning player may play without a connection.</param>
/// <param name="EnableOfflineStart">A new player may start without a connection.</param>
/// <param name="OverrideNetworkState">Debug Only: "Override connection with ForcedNetworkState". Nothing reads it.</param>
/// <param name="ForcedNetworkState">Debug Only: the network state that the override would force. Nothing reads it.</param>
/// <param name="ForcedUniqueIdentifier">Debug Only: "Override Kestrix identifier". Nothing reads it.</param>
public sealed record KestrixSettings(
    DevelopmentPlatform Platform = DevelopmentPlatform.Development,
    float CheckPeriod = 0,
    bool EnableOfflineMode = false,
    bool EnableOfflineStart = false,
    bool OverrideNetworkState = false,
    NetworkReachability ForcedNetworkState = NetworkReachability.NotReachable,
    string? ForcedUniqueIdentifier = null);

/// <summary>
/// Binds the backend connection, the user and the test groups. Installers here are static binding functions rather than scene
/// components, so the settings that a scene's installer would carry are the static <see cref="Settings"/>, and there is no base class.
/// </summary>
public static class KestrixInstaller
{
    /// <summary>The id of a bound flag that is true in a release build.</summary>
    public const string IsProductionId = "IsProduction";

    private const string AccountProtectionCheatKey = "CheatEnableAccountProtection";

    public static KestrixSettings Settings { get; set; } =
        new(DevelopmentPlatform.Release, CheckPeriod: 5, EnableOfflineMode: true, EnableOfflineStart: true);

    public static void Install(Container container)
    {
        container.BindInstance(BackendConfig.For(Settings.Platform));
        container.BindInstance(Settings.Platform == DevelopmentPlatform.Release).WithId(IsProductionId);

        container.BindService<ConnectionManager>();
        container.BindInstance(Settings.CheckPeriod).WithId(ConnectionManager.CheckPeriodId).OnlyInto<ConnectionManager>();

        InstallUser(container);
        container.BindService<TestGroupManager>();
    }

    private static void InstallUser(Container container)
    {
        UserModuleInstaller.Install(container);
        container.BindInstance(Settings.Platform).OnlyInto<UserManager>();
        container.BindInstance(Settings.EnableOfflineMode).WithId("Enable Offline").OnlyInto<UserManager>();
        container.BindInstance(Settings.EnableOfflineStart).WithId("Enable Offline Start").OnlyInto<UserManager>();
        if (Preferences.HasKey(AccountProtectionCheatKey))
        {
            var isProtected = Preferences.GetInt(AccountProtectionCheatKey) == 1;
            container.BindInstance(isProtected).WithId("Enable Account Protection").OnlyInto<UserManager>();
        }
    }
}
