using Bramblecup.Engine.Storage;
using Bramblecup.Server.Personalization;
using Verdix.Core;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The backend's personalization service: what reached it, and how a scenario makes it fail, refuse or push.</summary>
internal static class PersonalizationSteps
{
    /// <summary>Before the game starts, so that the client meets an unreachable service from the first request.</summary>
    [Step("given personalization down")]
    private static void GivenDown(ScenarioRun run) => Front(run).Faults.IsDown = true;

    /// <summary>Unreachable from now on: open websockets drop, and every request finds no service.</summary>
    [Step("personalization stop")]
    private static void Stop(ScenarioRun run)
    {
        Front(run).Faults.IsDown = true;
        Front(run).DropSockets();
    }

    [Step("personalization start")]
    private static void Start(ScenarioRun run) => Front(run).Faults.IsDown = false;

    /// <summary>The next batches of stored events are answered 400.</summary>
    [Step("personalization refuse batches")]
    private static void RefuseBatches(ScenarioRun run, int count) => Front(run).Faults.RefuseBatches(count);

    /// <summary>Drops the open websockets without a closing handshake, as a lost connection does.</summary>
    [Step("personalization drop sockets")]
    private static void DropSockets(ScenarioRun run) => Front(run).DropSockets();

    /// <summary>personalization push churn 42: a decision for the player, with 42 as data.key.</summary>
    [Step("personalization push")]
    private static void Push(ScenarioRun run, string action, int key)
    {
        run.Backend.Server.Operator.PushDecision(run.Backend.RequiredPlayer, action, key);
        Front(run).DeliverPendingPushes();
    }

    /// <summary>So many events of this type reached the service, each holding every text: personalization events 1 LevelStarted "57".</summary>
    [Condition("personalization events")]
    private static bool HasEvents(ScenarioRun run, int count, string type, params string[] texts) =>
        Events(run, type, texts).Count() == count;

    /// <summary>An event of this type holding every text reached the service.</summary>
    [Condition("personalization event")]
    private static bool HasEvent(ScenarioRun run, string type, params string[] texts) => Events(run, type, texts).Any();

    /// <summary>So many requests reached the service since this start whose method and target begin so; "any" counts them all.</summary>
    [Condition("personalization requests")]
    private static bool HasRequests(ScenarioRun run, int count, string method = "any", string target = "") =>
        Front(run).Requests.Count(request => (method == "any" || request.Method == method) && request.Target.StartsWith(target, StringComparison.Ordinal))
        == count;

    /// <summary>The requests since this start, in their order, held these method and target beginnings: personalization order POST:/oauth/token WS:auth_success.</summary>
    [Condition("personalization order")]
    private static bool InOrder(ScenarioRun run, params string[] steps)
    {
        int next = 0;
        foreach (var request in Front(run).Requests)
        {
            if (next < steps.Length && $"{request.Method}:{request.Target}".StartsWith(steps[next], StringComparison.Ordinal))
                next++;
        }

        return next == steps.Length;
    }

    /// <summary>The client keeps so many files of unsent events, holding so many events in all, or any number with -1.</summary>
    [Condition("personalization stored")]
    private static bool HasStored(ScenarioRun run, int files, int events = -1)
    {
        string folder = DataFolder.Combine(EventStorage.FolderName);
        var found = Directory.Exists(folder) ? Directory.GetFiles(folder, EventStorage.Prefix + "*" + EventStorage.Extension) : [];
        return found.Length == files
            && (events < 0 || found.Sum(file => Newtonsoft.Json.JsonConvert.DeserializeObject<List<StoredEvent>>(File.ReadAllText(file))?.Count ?? 0) == events);
    }

    /// <summary>Makes the first event kept in the oldest file of unsent events unreadable, as a write cut short would.</summary>
    [Step("personalization spoil stored event")]
    private static void SpoilStored(ScenarioRun run)
    {
        string folder = DataFolder.Combine(EventStorage.FolderName);
        string file = (Directory.Exists(folder) ? Directory.GetFiles(folder, EventStorage.Prefix + "*" + EventStorage.Extension) : [])
            .Order(StringComparer.Ordinal).FirstOrDefault() ?? throw new ScenarioFailure("No event is kept unsent.");
        var events = Newtonsoft.Json.JsonConvert.DeserializeObject<List<StoredEvent>>(File.ReadAllText(file)) ?? [];
        if (events.Count < 2)
            throw new ScenarioFailure("Spoil one of two events or more, so that the others can be seen to go.");
        events[0].EventJson = events[0].EventJson[..(events[0].EventJson.Length / 2)];
        File.WriteAllText(file, Newtonsoft.Json.JsonConvert.SerializeObject(events));
    }

    /// <summary>"{player}" in a text stands for the player's id as the game sends it: the app user id's number.</summary>
    private static IEnumerable<ReceivedEvent> Events(ScenarioRun run, string type, string[] texts)
    {
        string[] wanted = [.. texts.Select(text => text.Replace("{player}", run.Backend.Player?.Split('.')[0] ?? "", StringComparison.Ordinal))];
        return run.Backend.Server.Operator.ReadPersonalizationEvents().Where(arrived => arrived.EventType == type && wanted.All(arrived.Event.Contains));
    }

    private static PersonalizationFront Front(ScenarioRun run) => run.Backend.Server.Personalization;

    private sealed class Section : IDumpSection
    {
        public string Title => "personalization";

        public IEnumerable<string> Describe(ScenarioRun run) => Front(run).Faults.IsDown
            ? ["stopped"]
            : Front(run).Requests.TakeLast(4).Select(request => $"{request.Method} {request.Target} {request.Status}");
    }
}
