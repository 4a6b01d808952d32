using Bramblecup.Platform.AdMediation;
using Bramblecup.Platform.Attribution;
using Bramblecup.Platform.Consent;
using Bramblecup.Engine.Storage;
using Vexmoor.LogModule.Loggers.Firehose;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The record stream as the backend received it, install attribution and the stand-ins of the ad and consent kits.</summary>
internal static class TelemetrySteps
{
    /// <summary>A record of the stream holds all these texts: wait stream bramblecup-dev-log "Early" "logTime".</summary>
    [Condition("stream")]
    private static bool Streamed(ScenarioRun run, string stream, params string[] texts) =>
        run.Backend.Server.Operator.ReadLogs(stream).Any(arrived => texts.All(arrived.Record.Contains));

    [Condition("streamed")]
    private static bool StreamedTimes(ScenarioRun run, int times, string stream, string text) =>
        run.Backend.Server.Operator.ReadLogs(stream).Count(arrived => arrived.Record.Contains(text)) == times;

    /// <summary>The cloud logger has so many batch files waiting.</summary>
    [Condition("batch files")]
    private static bool HasBatchFiles(ScenarioRun run, int count) =>
        (Directory.Exists(Path.Combine(DataFolder.Path, FirehoseLogger.FolderName))
            ? Directory.GetFiles(Path.Combine(DataFolder.Path, FirehoseLogger.FolderName), "Log_*.json").Length
            : 0) == count;

    /// <summary>A developer warning logged now, before the first frame: before any main logger can have registered.</summary>
    [Step("given early warning")]
    private static void EarlyWarning(ScenarioRun run, string message) =>
        Vexmoor.LogModule.LogManager.sendLogWarningEvent(message, Vexmoor.LogModule.LogPriority.NORMAL, className: "Scenario");

    [Step("log warning")]
    private static void LogWarning(ScenarioRun run, string message) =>
        Vexmoor.LogModule.LogManager.sendLogWarningEvent(message, Vexmoor.LogModule.LogPriority.NORMAL, className: "Scenario");

    [Condition("internet")]
    private static bool HasInternet(ScenarioRun run, Vexmoor.ConnectionModule.InternetReachability status) =>
        run.Find<Vexmoor.ConnectionModule.ConnectionManager>()?.InternetStatus == status;

    /// <summary>The persistent logger's store holds no record.</summary>
    [Condition("persistent store empty")]
    private static bool IsPersistentStoreEmpty(ScenarioRun run) =>
        !Bramblecup.Save.JsonSupport.Exists(Vexmoor.LogModule.Loggers.Persistent.PersistentLogger.FilePath)
        || Bramblecup.Save.JsonSupport.LoadFromPersistent<Newtonsoft.Json.Linq.JObject?>(Vexmoor.LogModule.Loggers.Persistent.PersistentLogger.FilePath)?["osl"] is not Newtonsoft.Json.Linq.JArray { Count: > 0 };

    /// <summary>The install's acquisition details, as the attribution stand-in reads them from the profile.</summary>
    [Step("given conversion")]
    private static void GivenConversion(ScenarioRun run, string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(AttributionKit.ConversionFile)!);
        File.WriteAllText(AttributionKit.ConversionFile, json);
    }

    /// <summary>The app is opened through a link of the attribution service, which carries this data.</summary>
    [Step("given app link")]
    private static void GivenAppLink(ScenarioRun run, string data)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(AttributionKit.AppOpenFile)!);
        File.WriteAllText(AttributionKit.AppOpenFile, data);
    }

    /// <summary>The backend keeps this campaign as the player's referrer.</summary>
    [Condition("backend referrer")]
    private static bool HasReferrer(ScenarioRun run, string campaignId) =>
        run.Backend.Player is { } player && run.Backend.Server.Operator.ReadAttribution(player, "af").Referrer == campaignId;

    /// <summary>The backend keeps the attribution kit's id of this installation under "af".</summary>
    [Condition("backend attribution id")]
    private static bool HasAttributionId(ScenarioRun run) =>
        run.Backend.Player is { } player && run.Find<AttributionKit>() is { } kit
        && run.Backend.Server.Operator.ReadAttribution(player, "af").Auxiliary == kit.GetKitId();

    [Condition("local saving locked")]
    private static bool IsLocalSavingLocked(ScenarioRun run) => run.Find<Vexmoor.DataModule.DataManager>()?.ForceDisableLocalSync.IsLocked == true;

    [Condition("attribution event")]
    private static bool HasAttributionEvent(ScenarioRun run, string name) => run.Find<AttributionKit>()?.Events.Any(each => each.Name == name) == true;

    [Condition("analytics event")]
    private static bool HasAnalyticsEvent(ScenarioRun run, string name) =>
        run.Find<Platform.AppServices.AppServicesKit>()?.Analytics.Events.Any(each => each.Name == name) == true;

    /// <summary>The next loads of the ad stand-in find no ad to show.</summary>
    [Step("ad no fill")]
    private static void NoFill(ScenarioRun run, int loads = 1) => run.Get<AdMediationKit>().NoFillLoads = loads;

    [Step("ad display fails")]
    private static void DisplayFails(ScenarioRun run) => run.Get<AdMediationKit>().FailsNextDisplay = true;

    [Step("ad closed early")]
    private static void ClosedEarly(ScenarioRun run) => run.Get<AdMediationKit>().ClosesNextViewEarly = true;

    /// <summary>What the next ads pay, in US dollars.</summary>
    [Step("ad revenue")]
    private static void Revenue(ScenarioRun run, double dollars) => run.Get<AdMediationKit>().NextRevenue = dollars;

    [Condition("ad loaded")]
    private static bool IsAdLoaded(ScenarioRun run) => run.Find<Vexmoor.AdModule.AdService>()?.IsRewardAdAvailable() == true;

    /// <summary>The consent stand-in: required or not in the player's region, and failing on demand.</summary>
    [Step("consent required")]
    private static void ConsentRequired(ScenarioRun run, bool isRequired) => run.Get<ConsentKit>().IsRequiredInRegion = isRequired;

    [Step("consent fails")]
    private static void ConsentFails(ScenarioRun run) => run.Get<ConsentKit>().FailsNextUpdate = true;
}
