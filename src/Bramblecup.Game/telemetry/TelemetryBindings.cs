using Bramblecup.Installer;
using Bramblecup.NewUserLog;
using Bramblecup.Platform.Attribution;

namespace Bramblecup.Telemetry;

/// <summary>Install attribution, the session, duration and performance analytics, and the new user's funnel.</summary>
public static class TelemetryBindings
{
    public static void Install(Container container)
    {
        container.Bind<AttributionKit>();
        container.Bind<ReferrerCampaignIdUpdater>().Eager();
        container.BindService<NewUserLogService>();
        container.BindService<AnalyticsReportManager>();
        container.BindService<PerformanceAnalyticsManager>();
        container.BindService<DurationAnalyticsManager>();
        container.BindInstance(new HashSet<string> { "Preloader", "LoadingScene" })
            .WithId(AnalyticsReportManager.LoadingScenesId).OnlyInto<AnalyticsReportManager>();
        container.BindInstance(new HashSet<string> { "MainScene", "Match3Scene", "FishingEventScene" })
            .WithId(AnalyticsReportManager.TrackedScenesId).OnlyInto<AnalyticsReportManager>();
    }

    /// <summary>The framework's session analytics, bound with the framework's modules.</summary>
    public static void InstallSessions(Container container) => container.BindService<SessionAnalyticsManager>();

    /// <summary>Keeps the id of the restart flag that the composition root binds in one place.</summary>
    public const string IsRestartedId = ProjectInstaller.IsRestartedId;
}
