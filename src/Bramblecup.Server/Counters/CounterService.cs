using Bramblecup.Server.Clans;
using Bramblecup.Server.Leagues;
using Bramblecup.Server.Messages;

namespace Bramblecup.Server.Counters;

/// <summary>
/// The clans' counters. Only members reach them; only the member whose counter it is changes a member's counter. The server sets
/// the id, the creation time, the creator and each task's index, and is the only one to name the actor of a progress.
/// </summary>
internal sealed class CounterService(CounterStore counters, ClanStore clans, Seasons seasons, MessageStore inbox, Action beforeCall) : IService
{
    private const string Clan = Route.App + "/clans/{clanID}";
    private const string Own = Clan + "/counters";
    private const string Labeled = Clan + "/labeled-counters/{label}/counters";
    private const string Member = Clan + "/members/{userID}/counters";
    private const string Task = "/{counterID}/tasks/{taskIndex}";
    private const int MaxTasks = 50;
    private const int MaxCountersPerCall = 50;
    private const int MessageLifetime = 14 * 24 * 60 * 60;

    /// <summary>
    /// The most that a task's goal, start, limit per member and a call's progress may be, and a reward item's value. The largest amount
    /// that the game sends is the race points that a device kept offline, a few hundred a won level at most; a goal is a number of
    /// lives or of a quest's steps.
    /// </summary>
    public const int MostAmount = 1_000_000;

    /// <summary>The most clan score that a reward item gives for each point of progress; the race gives 1.</summary>
    public const int MostClanScoreEach = 100;

    private const string ClanScorePlace = "ClanScore";

    public const string MessageType = "CounterServiceMessage";

    public IEnumerable<Route> Routes =>
    [
        new("GET", Own, Access.User, call => List(call, Kind.Clan)),
        new("POST", Own, Access.User, call => Create(call, Kind.Clan)) { RunsOnce = true },
        new("GET", Own + "/{counterID}", Access.User, call => Read(call, Kind.Clan).ToJson()),
        new("PATCH", Own + "/{counterID}", Access.User, call => Update(call, Kind.Clan)),
        new("DELETE", Own + "/{counterID}", Access.User, call => Delete(call, Kind.Clan)),
        new("GET", Own + Task, Access.User, call => ReadTask(call, Kind.Clan)),
        new("PUT", Own + Task + "/progress", Access.User, call => Progress(call, Kind.Clan)) { LocksWhatItChanges = true },
        new("GET", Labeled, Access.User, call => List(call, Kind.Labeled)),
        new("GET", Labeled + "/{counterID}", Access.User, call => Read(call, Kind.Labeled).ToJson()),
        new("GET", Labeled + Task, Access.User, call => ReadTask(call, Kind.Labeled)),
        new("PUT", Labeled + Task + "/progress", Access.User, call => Progress(call, Kind.Labeled)) { LocksWhatItChanges = true },
        new("GET", Member, Access.User, call => List(call, Kind.Member)),
        new("POST", Member, Access.User, call => Create(call, Kind.Member)) { RunsOnce = true },
        new("POST", Member + "/batch", Access.User, CreateMany) { RunsOnce = true },
        new("DELETE", Member + "/batch", Access.User, DeleteMany),
        new("GET", Member + "/{counterID}", Access.User, call => Read(call, Kind.Member).ToJson()),
        new("PATCH", Member + "/{counterID}", Access.User, call => Update(call, Kind.Member)),
        new("DELETE", Member + "/{counterID}", Access.User, call => Delete(call, Kind.Member)),
        new("GET", Member + Task, Access.User, call => ReadTask(call, Kind.Member)),
        new("PUT", Member + Task + "/progress", Access.User, call => Progress(call, Kind.Member)) { LocksWhatItChanges = true },
    ];

    private enum Kind
    {
        Clan,
        Labeled,
        Member,
    }

    private static long CounterIdOf(Call call) =>
        long.TryParse(call.Path("counterID"), NumberStyles.None, CultureInfo.InvariantCulture, out long id) ? id : throw ApiError.NotFound("counter");

    private static long? OptionalTime(JsonObject body, string name) => body[name] switch
    {
        null => null,
        JsonValue value when value.TryGetValue(out long time) => time,
        _ => throw ApiError.BadRequest($"'{name}' must be a time in seconds."),
    };

    private static string? Data(JsonNode? data) => data is null ? null : JsonText.Write(data);

    /// <summary>The tasks of a new counter as they are kept: the server numbers them and starts them with no contributors.</summary>
    private static string Tasks(JsonNode? given)
    {
        var list = given is null ? [] : given.List("'tasks'");
        if (list.Count > MaxTasks)
            throw ApiError.TooLarge("list of tasks");

        var tasks = list.Select((task, index) =>
        {
            var request = task.Object("A task");
            int goal = request.OptionalCount("goal", MostAmount) ?? 0;
            int current = request.OptionalCount("current", MostAmount) ?? 0;
            var conditions = request["conditions"] is { } given ? given.Object("'conditions'") : [];
            var on = request["on"] is { } rewards ? rewards.Object("'on'") : [];
            return (JsonNode?)new JsonObject
            {
                ["actors"] = new JsonObject(),
                ["conditions"] = new JsonObject { ["maxAmountPerUser"] = conditions.OptionalCount("maxAmountPerUser", MostAmount) ?? 0 },
                ["current"] = goal > 0 ? Math.Min(current, goal) : current,
                ["data"] = request["data"]?.DeepClone(),
                ["goal"] = goal,
                ["index"] = index,
                ["on"] = new JsonObject
                {
                    ["complete"] = on["complete"] is { } complete ? RewardGroups(complete.List("'complete'")) : new JsonArray(),
                    ["progress"] = on["progress"] is { } progress ? RewardGroups(progress.List("'progress'")) : new JsonArray(),
                },
            };
        });
        return JsonText.Write(tasks.ToJsonArray());
    }

    /// <summary>
    /// A task's reward groups as given, once each item's place and value, and the group's subject, have been found of their types and
    /// within their bounds: a progress reads them again at every call, and one that it could not read would fail them all.
    /// </summary>
    private static JsonArray RewardGroups(JsonArray groups)
    {
        foreach (var group in groups)
        {
            var rewards = group.Object("A reward group");
            // A subject of another shape names nobody, as before.
            if (rewards["subject"] is JsonObject named)
            {
                named.OptionalText("type", 64);
                named.OptionalText("id", 64);
            }

            if (rewards["assets"] is not { } assets)
                continue;

            foreach (var asset in assets.List("'assets'"))
            {
                var item = asset.Object("A reward item");
                item.OptionalText("place", 64);
                item.OptionalCount("value", MostValueOf(item));
            }
        }

        return (JsonArray)groups.DeepClone();
    }

    /// <summary>The caller's membership, and the member whose counters the path names, who must be in the clan too.</summary>
    private (MemberRow Caller, int? Owner, string? Label) Place(Call call, Kind kind)
    {
        beforeCall();
        int clanId = ClanService.ClanIdOf(call);
        var caller = clans.RequireMember(clanId, call.UserId);
        return kind switch
        {
            Kind.Member => (caller, clans.GetMember(clanId, AppUserId.Parse(call.Path("userID")) ?? throw ClanErrors.InvalidUser()).UserId, null),
            Kind.Labeled => (caller, null, call.Path("label")),
            _ => (caller, null, null),
        };
    }

    /// <summary>A member's counters are changed by that member alone.</summary>
    private (MemberRow Caller, int? Owner, string? Label) PlaceToChange(Call call, Kind kind)
    {
        var place = Place(call, kind);
        if (kind == Kind.Member && place.Owner != place.Caller.UserId)
            throw ClanErrors.Forbidden("Only the member changes its own counters.");
        return place;
    }

    private JsonArray List(Call call, Kind kind)
    {
        var (caller, owner, label) = Place(call, kind);
        long after = call.Query("_cursor") is { Length: > 0 } cursor
            ? long.TryParse(cursor, NumberStyles.None, CultureInfo.InvariantCulture, out long id) ? id : throw ApiError.BadRequest("'_cursor' must be a counter id.")
            : 0;
        int limit = call.QueryCount("_limit") is > 0 and var given ? Math.Min(given, CounterStore.PageSize) : CounterStore.PageSize;
        return counters.List(caller.ClanId, owner, label, after, limit).Select(counter => (JsonNode?)counter.ToJson()).ToJsonArray();
    }

    private CounterRow Read(Call call, Kind kind)
    {
        var (caller, owner, label) = Place(call, kind);
        return counters.Find(caller.ClanId, owner, label, CounterIdOf(call)) ?? throw ApiError.NotFound("counter");
    }

    private JsonNode ReadTask(Call call, Kind kind) => TaskOf(Read(call, kind).TaskList, call).DeepClone();

    private static JsonObject TaskOf(JsonArray tasks, Call call) =>
        int.TryParse(call.Path("taskIndex"), NumberStyles.None, CultureInfo.InvariantCulture, out int index) && index < tasks.Count
            ? tasks[index]!.AsObject()
            : throw ApiError.NotFound("task");

    /// <summary>
    /// A counter as its body gives it, not yet placed. Bodies are read before the clan, here and in the other calls that write: a
    /// body that will be refused is refused before the call waits for the clan's other writers.
    /// </summary>
    private CounterRow NewCounter(JsonObject body)
    {
        long now = counters.Now;
        long expiresAt = OptionalTime(body, "exp") is > 0 and var exp ? exp : now + MessageLifetime;
        if (expiresAt <= now)
            throw ApiError.BadRequest("'exp' must lie ahead.");

        return new CounterRow
        {
            Type = body.OptionalText("type", 64),
            Phase = body.OptionalText("phase", 64),
            Data = Data(body["data"]),
            StartDate = OptionalTime(body, "startDate"),
            EndDate = OptionalTime(body, "endDate"),
            ExpiresAt = expiresAt,
            Tasks = Tasks(body["tasks"]),
        };
    }

    private CounterRow Add(CounterRow counter, MemberRow caller, int? owner, string? label)
    {
        counter.ClanId = caller.ClanId;
        counter.UserId = owner;
        counter.Label = label;
        counter.CreatedBy = caller.AppUid;
        return counters.Add(counter);
    }

    private JsonObject Create(Call call, Kind kind)
    {
        var counter = NewCounter(call.ReadObject());
        var (caller, owner, label) = PlaceToChange(call, kind);
        return Add(counter, caller, owner, label).ToJson();
    }

    private JsonArray CreateMany(Call call)
    {
        var list = call.ReadObject()["counters"].List("'counters'");
        if (list.Count > MaxCountersPerCall)
            throw ApiError.TooLarge("list of counters");

        var made = list.Select(item => NewCounter(item.Object("A counter"))).ToList();
        var (caller, owner, _) = PlaceToChange(call, Kind.Member);
        return made.Select(counter => (JsonNode?)Add(counter, caller, owner, null).ToJson()).ToJsonArray();
    }

    /// <summary>The creator changes a clan's counter, and so do its owner and moderators.</summary>
    private CounterRow Changeable(Call call, Kind kind)
    {
        var (caller, owner, label) = PlaceToChange(call, kind);
        var counter = counters.Claim(caller.ClanId, owner, label, CounterIdOf(call)) ?? throw ApiError.NotFound("counter");
        if (kind != Kind.Member && counter.CreatedBy != caller.AppUid && caller.Type is not (ClanStore.Owner or ClanStore.Moderator))
            throw ClanErrors.Forbidden("Only its creator, the owner or a moderator changes a clan's counter.");
        return counter;
    }

    private JsonObject Update(Call call, Kind kind)
    {
        var body = call.ReadObject();
        // The game writes every field, those it leaves alone as null.
        string? data = body["data"] is { } given ? Data(given) : null;
        string? phase = body.OptionalText("phase", 64);
        var (start, end, expires) = (OptionalTime(body, "startDate"), OptionalTime(body, "endDate"), OptionalTime(body, "exp"));
        var counter = Changeable(call, kind);
        counter.Data = data ?? counter.Data;
        counter.Phase = phase ?? counter.Phase;
        counter.StartDate = start ?? counter.StartDate;
        counter.EndDate = end ?? counter.EndDate;
        counter.ExpiresAt = expires ?? counter.ExpiresAt;
        counters.Update(counter);
        return counter.ToJson();
    }

    private JsonObject Delete(Call call, Kind kind)
    {
        var counter = Changeable(call, kind);
        counters.Delete(counter.Id);
        return new JsonObject { ["deleted"] = new JsonArray(counter.Id.ToString(CultureInfo.InvariantCulture)), ["failed"] = new JsonArray() };
    }

    private JsonObject DeleteMany(Call call)
    {
        var (caller, owner, _) = PlaceToChange(call, Kind.Member);
        List<string> deleted = [], failed = [];
        foreach (string text in call.QueryList("cids").Take(CounterStore.PageSize))
        {
            bool isDeleted = long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long id)
                && counters.Claim(caller.ClanId, owner, null, id) is not null && counters.Delete(id);
            (isDeleted ? deleted : failed).Add(text);
        }

        return new JsonObject { ["deleted"] = deleted.ToJsonArray(), ["failed"] = failed.ToJsonArray() };
    }

    /// <summary>
    /// Adds the caller's amount to a task. A goal or a limit per member of 0 means none; otherwise the task never passes them. With
    /// "force" 1 the part of the amount that fits is added, without it the whole amount must fit. A task at its goal takes nothing.
    /// It locks what it reads and then writes on before it reads it (the counter, the season that takes the points, each inbox that a
    /// reward goes to) and adds to scores in single statements, so on PostgreSQL the clan's other calls go on beside it: only those
    /// of the same counter wait for it.
    /// </summary>
    private JsonObject Progress(Call call, Kind kind)
    {
        int value = call.ReadObject().OptionalCount("value", MostAmount) ?? throw JsonInput.OutOfRange("value", 0, MostAmount);
        var (caller, owner, label, counter) = Claimed(call, kind);
        var tasks = counter.TaskList;
        var task = TaskOf(tasks, call);
        var (amount, current, goal) = counters.AddProgress(counter, tasks, task, "user:" + caller.AppUid, value, call.Query("force") == "1");
        Reward(counter, task, caller, amount, "progress");
        if (goal > 0 && current < goal && current + amount >= goal)
            Reward(counter, task, caller, 1, "complete");

        return new JsonObject
        {
            ["actors"] = task["actors"]!.DeepClone(),
            ["clanId"] = caller.ClanId,
            ["counterId"] = counter.Id.ToString(CultureInfo.InvariantCulture),
            ["current"] = current + amount,
            ["goal"] = goal,
            ["taskIndex"] = (int?)task["index"],
            ["used"] = amount,
        };
    }

    /// <summary>
    /// The caller's place and the counter, claimed for this transaction. A clan's and a label's counters are claimed in the round trip
    /// that checks the caller's membership, which is checked before the claim's answer is used; a member's own counters need the
    /// owner's membership read first.
    /// </summary>
    private (MemberRow Caller, int? Owner, string? Label, CounterRow Counter) Claimed(Call call, Kind kind)
    {
        if (kind == Kind.Member)
        {
            var (member, owner, _) = Place(call, kind);
            if (owner != member.UserId)
                throw ClanErrors.Forbidden("Only the member adds to its own counters.");
            return (member, owner, null, counters.Claim(member.ClanId, owner, null, CounterIdOf(call)) ?? throw ApiError.NotFound("counter"));
        }

        beforeCall();
        int clanId = ClanService.ClanIdOf(call);
        clans.RequireMemberWithNext(clanId, call.UserId);
        string? label;
        long id;
        try
        {
            (label, id) = (kind == Kind.Labeled ? call.Path("label") : null, CounterIdOf(call));
        }
        catch (ApiError)
        {
            // A caller who is not a member hears that first, as from every other route of the clan.
            clans.KeptMember(clanId, call.UserId);
            throw;
        }

        var counter = counters.Claim(clanId, null, label, id);
        var caller = clans.KeptMember(clanId, call.UserId);
        return (caller, null, label, counter ?? throw ApiError.NotFound("counter"));
    }

    /// <summary>
    /// Hands out the reward groups of a moment. Clan score goes to the acting member, the clan and its race; a message goes to the
    /// group's subject: a user of the clan, the actor, the task's contributors or every member.
    /// </summary>
    private void Reward(CounterRow counter, JsonObject task, MemberRow actor, int times, string moment)
    {
        if (times <= 0 || task["on"]?[moment] is not JsonArray groups)
            return;

        foreach (var group in groups.OfType<JsonObject>())
        {
            var assets = group["assets"] as JsonArray ?? [];
            long points = assets.OfType<JsonObject>()
                .Where(asset => (string?)asset["place"] == ClanScorePlace)
                .Sum(asset => RacePoints.Times(Value(asset), times));
            if (points > 0)
            {
                clans.AddScore(actor.ClanId, actor.UserId, points);
                seasons.AddPoints(actor.ClanId, actor.AppUid, points);
            }

            // A message pays its items for each point of the progress, but never more of one than a reward item may be: the game pays
            // what the message says, and one progress of a million points once put 2,147,483,647 of an item into an inbox.
            var messageAssets = assets.OfType<JsonObject>().Where(asset => (string?)asset["place"] == "Message").Select(asset =>
            {
                var paid = (JsonObject)asset.DeepClone();
                paid["value"] = (int)Math.Min(RacePoints.Times(Value(asset), times), MostAmount);
                return (JsonNode?)paid;
            }).ToJsonArray();
            if (messageAssets.Count == 0)
                continue;

            var message = new JsonObject
            {
                ["Data"] = group["data"]?.DeepClone(),
                ["Provider"] = new JsonObject
                {
                    ["ClanID"] = counter.ClanId,
                    ["UserID"] = counter.UserId is { } userId ? AppUserId.Format(userId) : null,
                    ["Label"] = counter.Label,
                    ["CounterID"] = counter.Id.ToString(CultureInfo.InvariantCulture),
                },
                ["Assets"] = messageAssets,
            };
            // A member's progress sends these, so they meet the inbox's quotas as the clan's; an inbox without room goes without.
            foreach (int receiver in Receivers(group["subject"] as JsonObject, task, actor).Order().Where(receiver => inbox.ReserveRoom(receiver, ClanStore.Sender)))
                inbox.Add(receiver, ClanStore.Sender, MessageType, message, MessageLifetime);
        }
    }

    private static int MostValueOf(JsonObject asset) => (string?)asset["place"] == ClanScorePlace ? MostClanScoreEach : MostAmount;

    /// <summary>A reward item's value, within its bounds even where an older server kept a counter that passed them.</summary>
    private static long Value(JsonObject asset) =>
        asset["value"] is JsonValue value && value.TryGetValue(out int number) ? Math.Clamp(number, 0, MostValueOf(asset)) : 0;

    private IEnumerable<int> Receivers(JsonObject? subject, JsonObject task, MemberRow actor)
    {
        var members = clans.Members(actor.ClanId).Select(member => member.UserId).ToHashSet();
        IEnumerable<int> named = (string?)subject?["type"] switch
        {
            "user" => AppUserId.Parse((string?)subject!["id"]) is { } id ? [id] : [],
            "actor" => [actor.UserId],
            "actors" => (task["actors"] as JsonObject ?? []).Select(pair => AppUserId.Parse(pair.Key["user:".Length..])).OfType<int>(),
            "clan" or "clanusers" => members,
            _ => [],
        };
        return named.Where(members.Contains).Distinct();
    }
}
