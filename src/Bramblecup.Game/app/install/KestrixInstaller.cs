using System.Reflection;
using Bramblecup.Platform.Device;
using Bramblecup.Backend;
using Vexmoor.TestGroupModule;
using Vexmoor.UserModule.Installers;
using Vexmoor.Core.Kestrix.Settings;
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Installer;

/// <summary>The settings record that the build's <see cref="KestrixInstaller"/> carries.</summary>
public sealed record KestrixSettings : KestrixSettingsBase;

/// <summary>
/// Binds the backend connection, the user and the test groups. Installers here are static binding functions rather than scene
/// components, so the settings that a scene's installer would carry are the static <see cref="Settings"/>.
/// </summary>
public static class KestrixInstaller
{
    /// <summary>The id of a bound flag that is true in a release build.</summary>
    public const string IsProductionId = "IsProduction";

    private const string AccountProtectionCheatKey = "CheatEnableAccountProtection";

    public static KestrixSettings Settings { get; set; } =
        new() { Platform = BuiltPlatform, CheckPeriod = 5, EnableOfflineMode = true, EnableOfflineStart = true };

    /// <summary>The platform the build was made for: a release, unless it was built for another.</summary>
    public static DevelopmentPlatform BuiltPlatform =>
        Enum.TryParse(
            typeof(KestrixInstaller).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(entry => entry.Key == nameof(DevelopmentPlatform))?.Value,
            out DevelopmentPlatform platform)
            ? platform
            : DevelopmentPlatform.Release;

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
