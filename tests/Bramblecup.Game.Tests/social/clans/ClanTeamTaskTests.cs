/*
 * Runs the game against the routed backend to check how ClanCounterManager builds counter
 * requests, sends progress and reacts to answers. Each test registers its routes or sender first,
 * then launches and steps game time until the counters are fetched or their load has failed. Only
 * then does it call the manager directly, and the later tests step on so that a request can go out
 * and be answered. Results are read from the generated request, from bodies and paths the routes
 * recorded, and from events and log records.
 */
using Kestrix.Model.CounterService;
using Newtonsoft.Json.Linq;
using Vexmoor.ClanModule.Counter;
using Vexmoor.ObjectiveModule;
using QuestTask = Vexmoor.ObjectiveModule.Task;

namespace Bramblecup.Tests.Social;

/// <summary>Counters made from quests, and the traced game events that move their running tasks.</summary>
public sealed class ClanTeamTaskTests : ClanTest
{
    private static ClanCounterManager Counters => Get<ClanCounterManager>();

    [Fact]
    public void AQuestBecomesACounterWithItsTasksRewardsAndSubjects()
    {
        GivenClan();
        Launch();
        StepUntil(() => Counters.IsServerDataFetched);
        var quest = new Quest
        {
            Type = new ObjectiveType { Type = "ClanPersonal" },
            Tasks = [new QuestTask { Id = 4, Type = 1, Order = 2, TaskParameters = [new TaskParameter("Target", "30")] }],
        };
        var input = new CounterTaskData
        {
            ContributionLimit = 5,
            ProgressRewards = { [CounterSubjectType.Actors] = [new ExchangeData(1, 3, 10)] },
            CompleteRewards = { [CounterSubjectType.ClanScore] = [new ExchangeData(5, 0, 40)], [CounterSubjectType.User] = [new ExchangeData(2, 7, 1)] },
        };

        // The inputs are keyed by quest task id, so key 4 reaches the task with Id 4.
        var request = Counters.GenerateQuest(quest, QuestStateType.New, 1_900_000_000, new() { [4] = input }, null, null, null, "race");

        // "ClanPersonal" becomes "Personal", and the 1,900,000,000 passed in appears in neither
        // date of a New request.
        Assert.Equal(("Personal", "New", 0L, (long?)null), (request.type, request.phase, request.startDate, request.endDate));
        var task = Assert.Single(request.tasks!);
        // The limit of 5 comes from ContributionLimit, and the goal of 30 is parsed from the text
        // of the "Target" parameter.
        Assert.Equal((5, 0, 30), (task.conditions!.maxAmountPerUser, task.current, task.goal));
        var progress = Assert.Single(task.on!.progress!);
        Assert.Equal(("actors", null), (progress.subject!.type, progress.subject.id));
        // ClanScore and User rewards both go to the player as a "user" subject with the player's
        // id; they differ in the place of the asset and the reason, and keep the order in which
        // they were given.
        Assert.Equal(
            [("user", Save.FakeCloud.UserId, "ClanScore", "complete"), ("user", Save.FakeCloud.UserId, "Message", "complete")],
            task.on.complete!.Select(group => (group.subject!.type, group.subject.id, group.assets![0].place, ((ClanServiceMessageData)group.data!).reason)));
        var data = (ClanServiceMessageData)progress.data!;
        Assert.Equal((ClanCounterType.Personal, 2, "race"), (data.counterType, data.clanTaskOrder, data.extra));
    }

    /// <summary>
    /// A sent of -1 means that no request may go out, which differs from a request carrying 0. A
    /// missing target counts as 1, while the unreadable "many" is still sent, as 0. The last three
    /// rows each break one condition: the colour, the phase, or a start 3600 seconds ahead.
    /// </summary>
    [Theory]
    [InlineData("3", "red", "Active", 0, 3)]
    [InlineData(null, "red", "Active", 0, 1)]
    [InlineData("many", "red", "Active", 0, 0)]
    [InlineData("3", "blue", "Active", 0, -1)]
    [InlineData("3", "red", "New", 0, -1)]
    [InlineData("3", "red", "Active", 3600, -1)]
    public void ATracedEventMovesOnlyRunningMatchingTasks(string? target, string colour, string phase, int startsIn, int sent)
    {
        GivenClan();
        var questTask = new JObject { ["Id"] = 1, ["Type"] = 1, ["TaskParameters"] = new JArray(new JObject { ["Key"] = "Color", ["Value"] = "red" }) };
        // Route puts the newest route first, so this one wins over GivenClan's empty counter list
        // only because it is registered later. The dates are worked out when the request is
        // answered, so a startsIn of 0 means a start at that moment.
        Route("GET", "/clans/7/counters", _ => (200, new JArray(new JObject
        {
            ["id"] = "c1",
            ["type"] = "Global",
            ["phase"] = phase,
            ["startDate"] = Timestamp.GetServerTimeInSeconds() + startsIn,
            ["endDate"] = Timestamp.GetServerTimeInSeconds() + 7200,
            ["tasks"] = new JArray(new JObject { ["index"] = 0, ["current"] = 2, ["goal"] = 10, ["data"] = questTask }),
        })));
        List<int> amounts = [];
        Route("PUT", "/clans/7/counters/c1/tasks/0/progress", body =>
        {
            amounts.Add((int)body!["value"]!);
            return (200, new JObject { ["current"] = 5 });
        });
        Launch();
        StepUntil(() => Counters.IsServerDataFetched);

        Dictionary<string, string> parameters = new() { ["Color"] = colour };
        if (target is not null)
            parameters["Target"] = target;
        // The 1 is matched against the task's Type, and the parameters against its TaskParameters,
        // here Color.
        Counters.DataInputForActiveTask(1, parameters);
        // The second of game time also gives a wrongly sent request the chance to show up in the
        // rows that expect none.
        StepSeconds(1);

        Assert.Equal(sent < 0 ? [] : [sent], amounts);
    }

    /// <summary>
    /// A counter whose first task is done is announced again on progress to a later one; with 16 finished counters about, the announcement
    /// is also logged as a likely abuse. A task that the reply and the amount sent bring to its goal fetches the rewards: the inbox and the
    /// clan again, also when the task stands elsewhere in the list than its index says.
    /// </summary>
    [Theory]
    [InlineData(15, 4, true, false, false)]
    [InlineData(16, 4, true, true, false)]
    [InlineData(0, 6, true, false, true)]
    [InlineData(0, 7, false, false, true)]
    public void AnsweredProgressAnnouncesACompleteCounterAndFetchesTheRewardsOfAReachedGoal(
        int finishedCounters, int current, bool hasDoneFirst, bool isAbuse, bool fetchesRewards)
    {
        GivenClan();
        // Every task has Type 1 and no parameters, so the one event suits them all; Id is index +
        // 1, which keeps the two apart.
        JObject Task(int index, int now, int goal) => new()
        {
            ["index"] = index,
            ["current"] = now,
            ["goal"] = goal,
            ["data"] = new JObject { ["Id"] = index + 1, ["Type"] = 1, ["TaskParameters"] = new JArray() },
        };
        long now = Timestamp.GetServerTimeInSeconds();
        // Without the done task, the task with index 1 stands at position 0 of the list, yet its
        // progress must still go to the address ending in tasks/1/progress.
        var counters = new JArray(new JObject
        {
            ["id"] = "c1",
            ["type"] = "Global",
            ["phase"] = "Active",
            ["startDate"] = now,
            ["endDate"] = now + 7200,
            ["tasks"] = hasDoneFirst ? new JArray(Task(0, 10, 10), Task(1, current, 8)) : new JArray(Task(1, current, 8)),
        });
        for (int finished = 0; finished < finishedCounters; finished++)
            counters.Add(new JObject { ["id"] = $"f{finished}", ["type"] = "Global", ["phase"] = "Finished", ["tasks"] = new JArray() });
        Route("GET", "/clans/7/counters", 200, counters);
        // The event has no target, so 1 is sent, and the reply is current + 1 against a goal of 8.
        // From 4 that gives 5 + 1 = 6, short of the goal; from 6 it gives 7 + 1 = 8, which reaches
        // it.
        Route("PUT", "/clans/7/counters/c1/tasks/1/progress", _ => (200, new JObject { ["current"] = current + 1 }));
        Launch();
        StepUntil(() => Counters.IsServerDataFetched);
        List<ActiveClanCounter> announced = [];
        // Subscribed after the load, so that only announcements caused by the event below are
        // collected.
        Counters.OnComplete += announced.Add;
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.AddLogger(records);
        // Marks where the launch's own requests end, so that a clan request made while loading
        // cannot pass for the fetch of rewards.
        int asked = Asked.Count;

        Counters.DataInputForActiveTask(1, []);
        StepSeconds(1);
        // Taken off before the assertions, so that a failing one does not leave the recorder
        // registered.
        LogManager.RemoveLogger(records);

        Assert.Equal(hasDoneFirst ? ["c1"] : [], announced.Select(counter => counter.Id));
        Assert.Equal(isAbuse, records.Records.Exists(record => record.Message == "Clan reward abuse"
            && record.Source == "ClanCounterManager.DataInputForActiveTask" && record.Extra?["completedQuests"] is 16));
        Assert.Equal(fetchesRewards, Asked.Skip(asked).Any(call => call.EndsWith("/clan", StringComparison.Ordinal)));
    }

    /// <summary>A load that failed waits for the connection to try again, and lets go of that wait when the service goes.</summary>
    [Fact]
    public void AFailedLoadNoLongerWaitsForTheConnectionOnceTheServiceIsGone()
    {
        GivenClan();
        int counterBatches = 0;
        var send = Bramblecup.Backend.EngineRestHost.Sender;
        // Wraps the sender that ClanTest installed, so a batch mentioning counters fails before
        // any route sees it, and everything else passes through unchanged.
        Bramblecup.Backend.EngineRestHost.Sender = (call, abort) =>
        {
            if (!call.Url.EndsWith("/batch", StringComparison.Ordinal)
                || !System.Text.Encoding.UTF8.GetString(call.Body!).Contains("/counters", StringComparison.Ordinal))
                return send(call, abort);

            // Counted with Interlocked and read with Volatile, so the count holds whichever thread
            // the sender runs on.
            Interlocked.Increment(ref counterBatches);
            // Task is written in full because Vexmoor.ObjectiveModule, imported above, has a Task
            // of its own.
            return System.Threading.Tasks.Task.FromResult(
                new Bramblecup.Rest.HttpOutcome(Bramblecup.Rest.HttpState.Error, Exception: new IOException("The network went away.")));
        };
        Launch();
        StepUntil(() => Volatile.Read(ref counterBatches) > 0);
        // Lets batches that follow the first failure without a new connection go out before the
        // count is taken as the baseline.
        StepSeconds(0.5f);
        int asked = Volatile.Read(ref counterBatches);

        Counters.Dispose();
        // An event can be raised only by its own class, so the test reads the private delegate
        // field behind it, which bears the event's name. It is null when nobody is subscribed,
        // hence the conditional call.
        var connected = (Action?)typeof(UserManager).GetField(nameof(UserManager.OnZephConnect),
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(Get<UserManager>());
        connected?.Invoke();
        StepSeconds(1);

        // A handler left behind by Dispose would have loaded again on the connection and raised
        // the count.
        Assert.Equal(asked, Volatile.Read(ref counterBatches));
    }
}
