using Bramblecup.Bundles;
using Bramblecup.Server.Accounts;
using Bramblecup.Server.Api;
using Bramblecup.Server.Hosting;
using Newtonsoft.Json.Linq;
using Vexmoor.UserModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The backend and its operator. Whatever these steps change, a download's fault aside, holds across a restart.</summary>
internal static class BackendSteps
{
    /// <summary>
    /// Drops every call unanswered from now on, on new and kept connections alike, as a server that has gone away does. The game finds
    /// out at its next health check, up to 20 s later, as a player's game does; its other calls fail meanwhile. "network off" is the
    /// device losing its network, which the game sees within its next network poll.
    /// </summary>
    [Step("backend stop")]
    private static void Stop(ScenarioRun run) => run.Backend.SetStopped(true);

    [Step("backend start")]
    private static void Start(ScenarioRun run) => run.Backend.SetStopped(false);

    [Step("given staff")]
    private static void GivenStaff(ScenarioRun run) => GivenRole(run, Role.Staff);

    [Step("given role")]
    private static void GivenRole(ScenarioRun run, Role role) => run.Backend.SetRole(role);

    [Step("backend ban")]
    private static void Ban(ScenarioRun run) => SetStanding(run, Standing.Banned);

    /// <summary>Active, Banned, BannedMayReset, Locked or OptedOut.</summary>
    [Step("backend standing")]
    private static void SetStanding(ScenarioRun run, Standing standing) =>
        run.Backend.Server.Operator.SetStanding(run.Backend.RequiredPlayer, standing);

    /// <summary>The game sees it at its next login or refresh of the settings.</summary>
    [Step("backend set")]
    private static void SetSetting(ScenarioRun run, string key, string? value = null) => run.Backend.Server.Operator.SetSetting(key, value);

    /// <summary>
    /// Moves the backend's time on, as the operator's clock command does, while the game's clock stays: backend clock +1d. The backend
    /// takes it within a second.
    /// </summary>
    [Step("backend clock")]
    private static void MoveClock(ScenarioRun run, TimeSpan jump)
    {
        string folder = Path.Combine(Engine.Storage.DataFolder.Profile, Server.ServerOptions.FolderName);
        Server.Operations.OperatorClock.WriteOffset(folder, Server.Operations.OperatorClock.ReadOffset(folder) + jump);
    }

    /// <summary>The payload may be relaxed JSON: backend send SupportMessage "{ smt: 1, mi: 'Sorry!' }".</summary>
    [Step("backend send")]
    private static void Send(ScenarioRun run, string type, string payload) =>
        run.Backend.Server.Operator.SendMessage(run.Backend.RequiredPlayer, type, JObject.Parse(payload).ToString());

    /// <summary>Has a simulated friend, by the network account it owns, name another social id in its "Common".</summary>
    [Step("backend friend social id")]
    private static void SetFriendSocialId(ScenarioRun run, string account, string socialId) =>
        run.Backend.Server.Operator.SetFriendSocialId(account, socialId);

    /// <summary>Has a simulated friend, by the network account it owns, delete its account, as its "Common" then says.</summary>
    [Step("backend friend opts out")]
    private static void SetFriendOptedOut(ScenarioRun run, string account) => run.Backend.Server.Operator.SetFriendOptedOut(account);

    /// <summary>Publishes a content build, by default the game's own.</summary>
    [Step("backend publish")]
    private static void Publish(ScenarioRun run, int minLevel = 0, string? folder = null) =>
        run.Backend.Server.Operator.Publish(folder is null ? ContentFolder.Locate() : new ContentFolder(folder), minLevel);

    /// <summary>Spoils the downloads of the files whose names begin so.</summary>
    [Step("downloads")]
    private static void SpoilDownloads(ScenarioRun run, DownloadFault fault, string prefix = "")
    {
        if (fault == DownloadFault.Stall)
            throw new ScenarioFailure("A scenario's clock stands still while a download is out, so a stall would never end.");

        run.Backend.Server.Faults.Downloads[prefix] = fault;
    }

    /// <summary>Refuses whole, with 500, every batch whose body holds the text, until "backend take batches".</summary>
    [Step("backend refuse batches holding")]
    private static void RefuseBatches(ScenarioRun run, string text) => run.Backend.Server.Faults.RefusedBatches[text] = true;

    [Step("backend take batches")]
    private static void TakeBatches(ScenarioRun run) => run.Backend.Server.Faults.RefusedBatches.Clear();

    /// <summary>Refuses with 500 the next call outside a batch of the method whose target holds the text: backend refuse next GET "/data".</summary>
    [Step("backend refuse next")]
    private static void RefuseNextCall(ScenarioRun run, string method, string text) =>
        run.Backend.Server.Faults.RefusedCalls.AddOrUpdate((method, text), 1, (_, left) => left + 1);

    [Step("downloads work")]
    private static void MendDownloads(ScenarioRun run) => run.Backend.Server.Faults.Downloads.Clear();

    [Step("clear requests")]
    private static void ClearRequests(ScenarioRun run) => run.Backend.Requests.Clear();

    /// <summary>A request or an item of a batch had this method and these parts in its address and body.</summary>
    [Condition("request")]
    private static bool WasAsked(ScenarioRun run, string method, string inPath, string inBody = "") =>
        Matching(run, method, inPath).Any(request => (request.Body ?? "").Contains(inBody));

    [Condition("requests")]
    private static bool WasAskedTimes(ScenarioRun run, int times, string method, string inPath) =>
        Matching(run, method, inPath).Count() == times;

    /// <summary>As "save", for the backend's copy: wait backend save Common.l 2.</summary>
    [Condition("backend save")]
    private static bool HasSaved(ScenarioRun run, string path, string value) =>
        run.Backend.Player is { } player
        && JObject.Parse(run.Backend.Server.Operator.ReadSave(player).ToJsonString()).SelectToken(path)?.ToString() == value;

    /// <summary>The game has received this value of a backend setting.</summary>
    [Condition("backend setting")]
    private static bool HasSetting(ScenarioRun run, string key, string value) => run.Find<UserManager>()?.getSettings(key, "") == value;

    /// <summary>The game takes its player for this kind of user.</summary>
    [Condition("role")]
    private static bool HasRole(ScenarioRun run, UserType type) => run.Find<UserManager>()?.GetUserType() == type;

    private static IEnumerable<ServedRequest> Matching(ScenarioRun run, string method, string inPath) =>
        run.Backend.Requests.Where(request => request.Method == method && request.Target.Contains(inPath));

    private sealed class Section : IDumpSection
    {
        private const int RecentCount = 4;

        public string Title => "backend";

        public IEnumerable<string> Describe(ScenarioRun run) => run.Backend.Server.Faults.IsDown
            ? ["stopped"]
            : run.Backend.Requests.TakeLast(RecentCount).Select(request => $"{request.Method} {request.Target} {request.Status}");
    }
}
