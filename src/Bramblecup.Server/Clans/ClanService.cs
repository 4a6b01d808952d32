using Bramblecup.Server.Leagues;
using Bramblecup.Server.Saves;

namespace Bramblecup.Server.Clans;

/// <summary>
/// Clans, their members and requests. Paths name users, but each call's rights are the caller's: only the owner edits the clan and
/// gives roles, an owner or a moderator accepts and removes, and only its sender cancels a request.
/// </summary>
internal sealed class ClanService(
    ClanStore clans, DocumentStore documents, Seasons seasons, TimeProvider clock, Action beforeCall, Func<int, IEnumerable<int>> friendsOf) : IService
{
    private const string Clans = Route.App + "/clans";
    private const string OneClan = Clans + "/{clanID}";
    private const string Member = OneClan + "/members/{userID}";
    private const int LongestName = 32;
    private const int LongestDescription = 256;
    private const int LargestCandidates = 500;

    /// <summary>The most requests to join that one read gives, each perhaps with the player's document; the rest are paged by offset.</summary>
    private const int MostRequestsRead = ClanStore.MaxMembers * 10;

    public IEnumerable<Route> Routes =>
    [
        new("POST", Clans, Access.User, Create) { RunsOnce = true },
        new("GET", Clans, Access.User, Search),
        new("GET", Clans + "/multisearch", Access.User, MultiSearch),
        new("GET", Clans + "/byrankings", Access.User, ByRankings),
        new("GET", OneClan, Access.User, call => ClanStore.ToJson(Clan(call))),
        new("PUT", OneClan, Access.User, Update),
        new("POST", OneClan + "/touch", Access.User, Touch) { LocksWhatItChanges = true },
        new("GET", OneClan + "/leagues/history", Access.User, History),
        new("GET", OneClan + "/members", Access.User, Members) { LargestPayload = ClanStore.MaxMembers * (DocumentStore.LongestShared + 512L) },
        new("POST", OneClan + "/members", Access.User, AddMember) { RunsOnce = true, LocksWhatItChanges = true },
        new("GET", Member, Access.User, call => clans.GetMember(Clan(call).Id, UserOf(call)).ToJson()),
        new("DELETE", Member, Access.User, RemoveMember),
        new("PUT", Member + "/type", Access.User, SetType),
        new("PUT", Member + "/phase", Access.User, SetPhase),
        new("GET", OneClan + "/requests", Access.User, RequestsOfClan) { LargestPayload = MostRequestsRead * (DocumentStore.LongestShared + 512L) },
        new("POST", OneClan + "/requests", Access.User, CreateRequest) { RunsOnce = true },
        new("PATCH", OneClan + "/requests/{requestID}", Access.User, UpdateRequest),
        new("GET", Route.User + "/clan", Access.Owner, UserClan),
        new("GET", Route.User + "/clans/requests", Access.Owner, RequestsOfUser),
        new("GET", Route.User + "/lists/{listID}/clans", Access.Owner, ListClans),
    ];

    /// <summary>The clan id of a path. Seasons that have ended are rolled before any clan is read.</summary>
    public static int ClanIdOf(Call call) =>
        int.TryParse(call.Path("clanID"), NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : throw ClanErrors.NoClan();

    private static int UserOf(Call call, string key = "userID") => AppUserId.Parse(call.Path(key)) ?? throw ClanErrors.InvalidUser();

    private static bool MayManage(MemberRow member) => member.Type is ClanStore.Owner or ClanStore.Moderator;

    private ClanRow Clan(Call call)
    {
        beforeCall();
        return clans.Get(ClanIdOf(call));
    }

    private JsonArray ClanList(IEnumerable<ClanRow> rows) => rows.Select(row => (JsonNode?)ClanStore.ToJson(row)).ToJsonArray();

    private JsonObject Page(List<ClanRow> rows) => new() { ["count"] = rows.Count, ["items"] = ClanList(rows) };

    private ClanRow Fields(JsonObject body, ClanRow clan)
    {
        clan.Name = body.OptionalText("name", LongestName)?.Trim() is { Length: > 0 } name ? name : throw ClanErrors.Malformed("'name' is missing.");
        clan.Description = body.OptionalText("description", LongestDescription);
        if (!ClanWordFilter.IsKind(clan.Name) || !ClanWordFilter.IsKind(clan.Description))
            throw ClanWordFilter.BadWords();
        clan.Country = body.OptionalText("country", 8);
        clan.Language = body.OptionalText("language", 8);
        clan.Emblem = body.OptionalText("emblem", 256);
        clan.HowToJoin = body.OptionalText("howToJoin") is { } method && ClanStore.JoinMethods.Contains(method)
            ? method
            : throw ClanErrors.Malformed("'howToJoin' must be open, by_request or by_invite.");

        var requirements = new JsonObject();
        if (body["requirements"] is { } given)
        {
            foreach (var (key, _) in given.Object("'requirements'"))
                requirements[key] = given.AsObject().Count(key);
        }

        clan.Requirements = JsonText.Write(requirements);
        clan.MinLevel = (int?)requirements["level"] ?? 0;
        return clan;
    }

    private JsonObject Create(Call call)
    {
        var clan = Fields(call.ReadObject(), new ClanRow());
        beforeCall();
        clan.CreatedBy = call.AppUid;
        return ClanStore.ToJson(clans.Get(clans.Create(clan, call.UserId)));
    }

    /// <remarks>
    /// Here and in the other calls that write, the body is read before the clan: a body that will be refused is refused before the
    /// call waits for the clan's other writers.
    /// </remarks>
    private JsonObject Update(Call call)
    {
        var edited = Fields(call.ReadObject(), new ClanRow());
        var clan = Clan(call);
        if (clans.RequireMember(clan.Id, call.UserId).Type != ClanStore.Owner)
            throw ClanErrors.Forbidden("Only the owner edits the clan.");

        edited.Id = clan.Id;
        clans.Update(edited);
        return ClanStore.ToJson(clans.Get(clan.Id));
    }

    private JsonObject Touch(Call call)
    {
        bool isSocial = call.HasBody && call.ReadObject().OptionalText("activityType") == "social";
        var clan = Clan(call);
        clans.RequireMember(clan.Id, call.UserId);
        clans.Touch(clan.Id, call.UserId, isSocial);
        return [];
    }

    private JsonObject Search(Call call)
    {
        beforeCall();
        int offset = call.QueryCount("_offset") ?? 0;
        int limit = ClanSearch.Limit(call.QueryCount("_limit"));
        if (call.Query("groupid") is { } group)
        {
            int groupId = int.TryParse(group, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)
                ? id
                : throw ApiError.BadRequest("'groupid' must be a number.");
            return Page(seasons.ClansOfGroup(groupId, ClanSearch.OrderBy(call.Query("_orderBy"))));
        }

        var search = new ClanSearch(
            ClanSearch.ReadJson<JsonArray>(call.Query("filter"), "filter"), ClanSearch.ReadJson<JsonObject>(call.Query("info"), "info"));
        string order = ClanSearch.OrderBy(call.Query("_orderBy"));
        if (call.Query("random") == "1")
        {
            var candidates = clans.Select($"{search.Where} {order} LIMIT {LargestCandidates}", search.Values);
            // Seeded by the minute, so that a run repeats and a page stays put while the player scrolls.
            var shuffle = new Random((int)(clock.Seconds() / 60 % int.MaxValue));
            return Page([.. candidates.OrderBy(_ => shuffle.Next()).Skip(offset).Take(limit)]);
        }

        return Page(clans.Select($"{search.Where} {order} LIMIT {limit} OFFSET {offset}", search.Values));
    }

    /// <summary>Each group gives up to its count of clans that no earlier group gave; the filler group tops up the rest.</summary>
    private JsonObject MultiSearch(Call call)
    {
        beforeCall();
        var groups = ClanSearch.ReadJson<JsonArray>(call.Query("filterlist"), "filterlist") ?? [];
        var info = ClanSearch.ReadJson<JsonObject>(call.Query("info"), "info");
        string order = ClanSearch.OrderBy(call.Query("_orderBy"));
        var items = groups.Select(group => group.Object("A group")).ToList();
        int wanted = Math.Min(items.Sum(group => group.OptionalCount("count") ?? 0), ClanSearch.LargestLimit);
        List<ClanRow> found = [];
        foreach (var group in items.OrderBy(group => group.OptionalCount("filler") == 1 ? 1 : 0))
        {
            int count = group.OptionalCount("filler") == 1 ? wanted - found.Count : group.OptionalCount("count") ?? 0;
            var search = new ClanSearch(group["filter"] is { } filter ? filter.List("'filter'") : null, info);
            if (count <= 0)
                continue;

            var taken = found.Select(clan => clan.Id).ToHashSet();
            found.AddRange(clans.Select($"{search.Where} {order} LIMIT {LargestCandidates}", search.Values)
                .Where(clan => !taken.Contains(clan.Id))
                .Take(Math.Min(count, wanted - found.Count)));
        }

        return Page(found);
    }

    private JsonObject ByRankings(Call call)
    {
        beforeCall();
        if (call.Query("type") is not "season")
            throw ApiError.BadRequest("Clans are ranked by 'season'.");

        int? seasonId = call.QueryCount("seasonId");
        var ranked = seasons.RankedClans(seasonId, call.QueryCount("_offset") ?? 0, ClanSearch.Limit(call.QueryCount("_limit")));
        return new JsonObject
        {
            ["count"] = ranked.Count,
            ["items"] = ranked.Select(entry =>
            {
                var clan = ClanStore.ToJson(entry.Clan);
                clan["score"] = entry.Score;
                return (JsonNode?)clan;
            }).ToJsonArray(),
        };
    }

    private JsonObject History(Call call)
    {
        var clan = Clan(call);
        int limit = ClanSearch.Limit(call.QueryCount("_limit"));
        int cursor = call.QueryCount("_cursor") ?? 0;
        return new JsonObject { ["items"] = seasons.HistoryOf(clan.Id, cursor, limit) };
    }

    /// <summary>With a schema, each member comes with that save document of the player; only public ones are given.</summary>
    private JsonObject Members(Call call)
    {
        var clan = Clan(call);
        string? schema = call.Query("schema");
        if (schema is not (null or "Common" or "Profile"))
            throw ClanErrors.Forbidden("That document is private.");

        var items = clans.Members(clan.Id).Select(member => (JsonNode?)new JsonObject
        {
            ["data"] = schema is null ? null : documents.ReadShared(member.UserId, schema) ?? [],
            ["member"] = member.ToJson(),
        });
        var list = items.ToJsonArray();
        return new JsonObject { ["count"] = list.Count, ["items"] = list };
    }

    /// <summary>
    /// A player joins an open clan; an owner or a moderator adds a player who asked to join. It relies on what it changes, as joins of
    /// a crowd read serializably failed one another: the clan's count of members takes the place in the statement that checks it and
    /// locks the clan's row until the commit, and a player's membership is its key, so that of two joins of one player at once the
    /// second is refused by it and runs again, to find the player in a clan.
    /// </summary>
    private JsonObject AddMember(Call call)
    {
        string? given = call.ReadObject().OptionalText("userId");
        var clan = Clan(call);
        int userId = given is null ? call.UserId : AppUserId.Parse(given) ?? throw ClanErrors.InvalidUser();
        if (userId == call.UserId)
        {
            if (clans.MemberOf(userId) is not null)
                throw ClanErrors.AlreadyInClan();
            if (clan.HowToJoin != ClanStore.Open)
                throw ClanErrors.MustSendRequest();
            if (clans.LevelOf(userId) < clan.MinLevel)
                throw ClanErrors.Requirements();

            return clans.AddMember(clan.Id, userId).ToJson();
        }

        if (!MayManage(clans.RequireMember(clan.Id, call.UserId)))
            throw ClanErrors.Forbidden("Only the owner or a moderator accepts members.");

        return Accept(clan, call.UserId, userId).ToJson();
    }

    private MemberRow Accept(ClanRow clan, int actorId, int userId)
    {
        if (!clans.PendingRequestsOfUser(userId).Exists(request => request.ClanId == clan.Id))
            throw ClanErrors.NoRequest();
        if (clans.LevelOf(userId) < clan.MinLevel)
            throw ClanErrors.Requirements();

        var member = clans.AddMember(clan.Id, userId);
        clans.Notify(userId, actorId, clan.Id, 3);
        return member;
    }

    /// <summary>A member leaves; an owner removes anyone, a moderator only plain members.</summary>
    private JsonObject RemoveMember(Call call)
    {
        var clan = Clan(call);
        int userId = UserOf(call);
        var actor = clans.RequireMember(clan.Id, call.UserId);
        var member = clans.GetMember(clan.Id, userId);
        if (userId != call.UserId)
        {
            bool mayRemove = actor.Type == ClanStore.Owner || (actor.Type == ClanStore.Moderator && member.Type == ClanStore.Plain);
            if (!mayRemove)
                throw ClanErrors.Forbidden("A moderator removes plain members only, and a plain member nobody.");
        }

        clans.RemoveMember(member, call.Query("decreaseClanScore") == "true");
        if (userId != call.UserId)
            clans.Notify(userId, call.UserId, clan.Id, 1);
        return new JsonObject { ["message"] = "The member has left the clan.", ["userId"] = member.AppUid };
    }

    /// <summary>Only the owner gives roles. Making another the owner makes the owner a moderator.</summary>
    private JsonObject SetType(Call call)
    {
        int type = call.ReadObject().Count("value");
        var clan = Clan(call);
        var actor = clans.RequireMember(clan.Id, call.UserId);
        var member = clans.GetMember(clan.Id, UserOf(call));
        if (actor.Type != ClanStore.Owner)
            throw ClanErrors.Forbidden("Only the owner gives roles.");
        if (type is not (ClanStore.Owner or ClanStore.Plain or ClanStore.Moderator) || member.UserId == actor.UserId)
            throw ClanErrors.Malformed("The type must be 1, 2 or 3, and for another member.");

        clans.SetType(member, type);
        if (type == ClanStore.Owner)
            clans.SetType(actor, ClanStore.Moderator);
        clans.Notify(member.UserId, actor.UserId, clan.Id, 2);
        return clans.GetMember(clan.Id, member.UserId).ToJson();
    }

    private JsonObject SetPhase(Call call)
    {
        int phase = call.ReadObject().Count("value");
        var clan = Clan(call);
        var member = clans.RequireMember(clan.Id, call.UserId);
        if (UserOf(call) != call.UserId)
            throw ClanErrors.Forbidden("A member sets only its own phase.");

        clans.SetPhase(member, phase);
        return clans.GetMember(clan.Id, member.UserId).ToJson();
    }

    private JsonObject RequestsOfClan(Call call)
    {
        var clan = Clan(call);
        if (!MayManage(clans.RequireMember(clan.Id, call.UserId)))
            throw ClanErrors.Forbidden("Only the owner or a moderator sees the requests.");

        string? schema = call.Query("schema") is "Common" or "Profile" ? call.Query("schema") : null;
        var items = clans.PendingRequestsOfClan(clan.Id)
            .Skip(call.QueryCount("_offset") ?? 0)
            .Take(call.QueryCount("_limit") is > 0 and var limit ? Math.Min(limit, MostRequestsRead) : MostRequestsRead)
            .Select(request => (JsonNode?)new JsonObject
            {
                ["data"] = schema is null ? null : documents.ReadShared(request.UserId, schema) ?? [],
                ["request"] = request.ToJson(),
            })
            .ToJsonArray();
        return new JsonObject { ["count"] = items.Count, ["items"] = items };
    }

    private JsonObject CreateRequest(Call call)
    {
        string? given = call.ReadObject().OptionalText("userId");
        var clan = Clan(call);
        if (given is not null && AppUserId.Parse(given) != call.UserId)
            throw ClanErrors.Forbidden("A player asks to join only for itself.");

        return clans.CreateRequest(clan.Id, call.UserId).ToJson();
    }

    /// <summary>Its sender cancels a request; an owner or a moderator of the clan accepts or rejects it.</summary>
    private JsonObject UpdateRequest(Call call)
    {
        string status = call.ReadObject().Text("status");
        var clan = Clan(call);
        var request = int.TryParse(call.Path("requestID"), NumberStyles.None, CultureInfo.InvariantCulture, out int id)
            && clans.FindRequest(id) is { } found && found.ClanId == clan.Id && found.Status == ClanStore.Pending
                ? found
                : throw ClanErrors.NoRequest();
        if (status == "cancelled")
        {
            return request.UserId == call.UserId
                ? clans.SetRequestStatus(request, ClanStore.Cancelled).ToJson()
                : throw ClanErrors.Forbidden("Only its sender cancels a request.");
        }

        if (status is not ("accepted" or "rejected"))
            throw ClanErrors.Malformed("The status must be cancelled, accepted or rejected.");
        if (!MayManage(clans.RequireMember(clan.Id, call.UserId)))
            throw ClanErrors.Forbidden("Only the owner or a moderator answers requests.");

        if (status == "rejected")
            return clans.SetRequestStatus(request, ClanStore.Rejected).ToJson();

        Accept(clan, call.UserId, request.UserId);
        return (clans.FindRequest(request.Id) ?? request).ToJson();
    }

    private JsonObject UserClan(Call call)
    {
        beforeCall();
        return clans.MemberOf(call.UserId) is { } member
            ? ClanStore.ToJson(clans.Get(member.ClanId))
            : throw new ApiError(404, "not-member", "The player has no clan.");
    }

    /// <summary>Pending requests only; with "extend" each comes with the clan that it asks to join.</summary>
    private JsonObject RequestsOfUser(Call call)
    {
        bool extends = call.Query("extend") == "1";
        var items = clans.PendingRequestsOfUser(call.UserId)
            .Select(request => (JsonNode?)new JsonObject
            {
                ["data"] = extends && clans.Find(request.ClanId) is { } clan ? ClanStore.ToJson(clan) : null,
                ["request"] = request.ToJson(),
            })
            .ToJsonArray();
        return new JsonObject { ["count"] = items.Count, ["items"] = items };
    }

    /// <summary>The clans of the players on one of the user's lists. The backend keeps no friends yet, so the list is empty.</summary>
    /// <summary>The clan of each of the caller's friends who is in one, by the friend's app user id.</summary>
    private JsonObject ListClans(Call call)
    {
        if (call.Path("listID") != "friends")
            throw ApiError.NotFound("list");

        beforeCall();
        var found = new JsonObject();
        foreach (int friend in friendsOf(call.UserId).Distinct())
        {
            if (clans.MemberOf(friend) is { } member && clans.Find(member.ClanId) is { } clan)
                found[AppUserId.Format(friend)] = ClanStore.ToJson(clan);
        }

        return found;
    }
}
