/*
 * Applies the log settings at once, then binds the record stream, the Firehose logger with its
 * settings, and the vendor loggers. ProjectInstaller runs it before the other installers, so the
 * thresholds already hold while they bind.
 */
using Bramblecup.Backend;
using Bramblecup.Platform.RecordStream;
using Vexmoor.LogModule.Loggers.Firehose;

namespace Bramblecup.Installer;

/// <summary>Sets the log thresholds before any service starts, and binds the loggers.</summary>
public static class LogInstaller
{
    /// <summary>
    /// Read during Install, so a replacement must be assigned before it; a later one waits for the
    /// next Install.
    /// </summary>
    public static LogSettings Settings { get; set; } = LogSettings.Shipped;

    public static void Install(Container container)
    {
        Settings.Apply();
        container.Bind<LogExtraHandler>().WithInterfaces().Eager();
        // The app id is read when the kit is made, not here, where KestrixInstaller has yet to
        // bind the backend configuration.
        container.Bind<RecordStreamKit>().FromMethod(_ => new RecordStreamKit(new RecordStreamTransport(), BackendConfig.Current.AppId));
        container.BindInstance(Settings.UseServerSettings).WithId(FirehoseLogger.UseServerSettingsId).OnlyInto<FirehoseLogger>();
        container.BindInstance(Settings.SyncLogsToServer).WithId(FirehoseLogger.SyncLogsId).OnlyInto<FirehoseLogger>();
        container.BindInstance(Settings.DevLogBanLimit).WithId(FirehoseLogger.DevLogBanLimitId).OnlyInto<FirehoseLogger>();
        container.BindInstance(Settings.LimitsByClass()).WithId(FirehoseLogger.DevLogBanLimitsByClassId).OnlyInto<FirehoseLogger>();
        container.BindService<FirehoseLogger>();
        container.Bind<AppsFlyerLogger>().WithInterfaces().Eager();
        container.Bind<FacebookLogger>().WithInterfaces().Eager();
        container.Bind<FirebaseAnalyticsLogger>().WithInterfaces().Eager();
        container.Bind<CrashlyticsLogger>().WithInterfaces().Eager();
        container.BindService<DeveloperErrorPolicy>();
    }
}
