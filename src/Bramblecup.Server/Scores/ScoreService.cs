namespace Bramblecup.Server.Scores;

/// <summary>
/// Leaderboards and their members. Anyone joins the name pool with the time of joining as points; a tournament's groups are joined only
/// through the event, and only their members read them. A player's points change only by the player's own vote, on a leaderboard that
/// the player joined, while it is open.
/// </summary>
internal sealed class ScoreService(Leaderboards leaderboards, TimeProvider clock, Action beforeCall, Func<int, IEnumerable<int>> friendsOf) : IService
{
    private const string OwnBoards = Route.User + "/leaderboards";
    private const string OwnBoard = OwnBoards + "/{leaderboardID}";
    private const string Board = Route.App + "/leaderboards/{leaderboardID}";

    public IEnumerable<Route> Routes =>
    [
        new("GET", OwnBoards, Access.Owner, List),
        new("POST", OwnBoard + "/members", Access.Owner, Join),
        new("DELETE", OwnBoard + "/members", Access.Owner, Leave),
        new("GET", OwnBoard + "/members", Access.Owner, Range) { OnlyReads = true, ReadsEachAloneFor = target => ReadsInOneCommand(target.Query) },
        new("GET", OwnBoard + "/members/{memberID}", Access.Owner, call => OneMember(call).ToJson()),
        new("POST", OwnBoard + "/members/{memberID}", Access.Owner, Vote) { LocksWhatItChanges = true },
        new("PUT", Board + "/members/{memberID}", Access.User, Vote) { LocksWhatItChanges = true },
        new("GET", Board + "/members", Access.User, Named),
        new("GET", Route.User + "/scores", Access.Owner, call => new JsonObject { ["scores"] = leaderboards.Scores(null, [call.UserId]) }),
        new("GET", OwnBoard + "/scores", Access.Owner, ScoresOf),
        new("GET", Route.User + "/lists/{listID}/leaderboards/{leaderboardID}/scores", Access.Owner, ScoresOfList),
        new("POST", OwnBoard + "/scores", Access.Owner, SetScore),
    ];

    private static ApiError NotAMember() => new(403, "not-a-member", "Only the leaderboard's members read or change it.");

    private static ApiError MemberNotFound() => new(404, "member-not-found", "There is no such member of the leaderboard.");

    private static IEnumerable<int> UserIds(IEnumerable<string> appUids) =>
        appUids.Select(AppUserId.Parse).OfType<int>();

    private static string AsMemberId(Call call) => call.Path("memberID");

    /// <summary>
    /// The most points that one vote adds, and the best score that one call sets. A won level gives a few hundred at most with its
    /// streak and boost; the rest is room for the points that a device kept while it was offline and sends at once.
    /// </summary>
    public const int MostAtOnce = 100_000;

    /// <summary>Players add points; staff may also take them back, as the game's cheat page does.</summary>
    /// <summary>
    /// The vote's points. Only staff may take points away, so the voter's account is read for a vote below 0 alone: any other goes
    /// with the caller's row in the vote's own statement.
    /// </summary>
    private static int Points(JsonObject body, Func<User> voter)
    {
        int? points = body["points"] switch
        {
            null => 0,
            JsonValue value when value.TryGetValue(out int given) => given,
            _ => null,
        };
        if (points is >= 0 and <= MostAtOnce)
            return points.Value;
        int least = voter().Role == Role.Staff ? -MostAtOnce : 0;
        return points is { } taken && taken >= least && taken <= MostAtOnce ? taken : throw JsonInput.OutOfRange("points", least, MostAtOnce);
    }

    /// <summary>The name pool, and the leaderboards that the player joined, by name and status when they are given.</summary>
    private JsonObject List(Call call)
    {
        long now = clock.Seconds();
        var (name, status) = (call.Query("name"), call.Query("status"));
        var found = leaderboards.Visible(call.UserId)
            .Where(board => (name is null || board.Name == name) && (status is null || board.Status(now) == status));
        return new JsonObject { ["LastEvaluatedKey"] = null, ["leaderboards"] = found.Select(board => (JsonNode?)board.ToJson(now)).ToJsonArray() };
    }

    /// <summary>The join's reply is a text. A player who has joined keeps the place and takes the new tag.</summary>
    /// <remarks>
    /// Here and in the other calls that write, the body is read first: a body that will be refused is refused before the call waits
    /// for a writer's turn.
    /// </remarks>
    private JsonNode Join(Call call)
    {
        string? tag = call.ReadObject().OptionalText("tag");
        var board = Existing(call);
        if (board.Id != Leaderboards.NamePool)
            throw new ApiError(403, "join-through-event", "A tournament's group is joined through its event.");

        leaderboards.Put(board.Id, call.UserId, clock.Seconds(), tag, clock.Seconds());
        return JsonValue.Create("joined");
    }

    private JsonNode Leave(Call call)
    {
        var board = Existing(call);
        if (board.Id != Leaderboards.NamePool)
            throw new ApiError(403, "join-through-event", "A tournament's group is left by the end of its event.");

        return leaderboards.Remove(board.Id, call.UserId) ? JsonValue.Create("left") : throw MemberNotFound();
    }

    private static readonly string[] Picks = ["rangeWithMe", "rankRange", "range", "scoreRange", "rankRangeByMe", "random"];

    /// <summary>The picks whose members come in one command with the board's check, which then need no transaction.</summary>
    private static bool ReadsInOneCommand(Dictionary<string, Microsoft.Extensions.Primitives.StringValues> query) =>
        !query.TryGetValue("algorithm", out var algorithm) || algorithm[0] is "rangeWithMe" or "rankRange" or "range";

    /// <summary>
    /// A map by app user id, in rank order. The pick takes count, and low and high as ranks or, for "scoreRange", as points. The
    /// board's check, and the caller's own place where the pick needs it, go with the pick's first read in one round trip.
    /// </summary>
    private JsonObject Range(Call call)
    {
        string? algorithm = call.Query("algorithm");
        int count;
        int? low, high;
        try
        {
            count = Math.Min(call.QueryCount("count") is > 0 and var given ? given : 40, Leaderboards.LongestRange);
            (low, high) = (call.QueryCount("low"), call.QueryCount("high"));
            if (algorithm is not null && !Picks.Contains(algorithm))
                throw ApiError.BadRequest("'algorithm' is not a pick that the service knows.");
        }
        catch (ApiError)
        {
            // A caller who may not read the board learns only that.
            Readable(call);
            throw;
        }

        string boardId = call.Path("leaderboardID");
        beforeCall();
        leaderboards.FindWithMemberWithNext(boardId, call.UserId, found =>
        {
            var (board, isMember) = found ?? throw ApiError.NotFound("leaderboard");
            if (board.Id != Leaderboards.NamePool && !isMember)
                throw NotAMember();
        });
        LeaderboardMember? me = null;
        if (algorithm is "rangeWithMe")
            leaderboards.MemberWithNext(boardId, call.UserId, found => me = found);
        try
        {
            var members = algorithm switch
            {
                "rangeWithMe" => WithMe(leaderboards.FromRank(boardId, 0, count), call.UserId, me),
                "rankRange" or "range" or null => leaderboards.FromRank(boardId, low ?? 0, (int)Math.Clamp((high ?? long.MaxValue) - (low ?? 0) + 1, 0, count)),
                "scoreRange" => leaderboards.WithPoints(boardId, low ?? 0, high ?? long.MaxValue, count),
                "rankRangeByMe" => AroundMe(boardId, call.UserId, count),
                _ => leaderboards.AtRandom(boardId, count),
            };
            return new JsonObject(members.Select(member => KeyValuePair.Create(member.AppUid, (JsonNode?)member.ToJson())));
        }
        finally
        {
            // A batch's later items read them again: a vote between would change them.
            leaderboards.ForgetKept(boardId, call.UserId);
        }
    }

    private static List<LeaderboardMember> WithMe(List<LeaderboardMember> top, int userId, LeaderboardMember? me) =>
        top.Exists(member => member.UserId == userId) || me is null ? top : [.. top, me];

    private List<LeaderboardMember> AroundMe(string boardId, int userId, int count) => leaderboards.Member(boardId, userId) is { } me
        ? leaderboards.FromRank(boardId, Math.Max(me.Rank - (count / 2), 0), count)
        : throw MemberNotFound();

    private LeaderboardMember OneMember(Call call)
    {
        var board = Readable(call);
        return AppUserId.Parse(AsMemberId(call)) is int memberId && leaderboards.Member(board.Id, memberId) is { } member
            ? member
            : throw MemberNotFound();
    }

    /// <summary>Adds the points to the caller's own entry and returns it; the member named is always the caller.</summary>
    /// <summary>
    /// Adds to the caller's points in one statement, which locks the caller's row, and answers its rank among the others as last
    /// committed: voters of one group never wait for each other, nor are they run again for the ranks that they read.
    /// </summary>
    private JsonObject Vote(Call call)
    {
        var body = call.ReadObject();
        string? tag = body.OptionalText("tag");
        if (AppUserId.Parse(AsMemberId(call)) is not int memberId || memberId != call.UserId)
            throw new ApiError(403, "not-own-entry", "A player's vote goes only to the player's own entry.");

        // The board's check goes with the vote, in one round trip, and is seen before the vote's answer: a refusal takes the vote
        // back with the transaction.
        int points;
        try
        {
            points = Points(body, () => call.User);
        }
        catch (ApiError)
        {
            // The board is looked at first, as for a vote whose points stand.
            if (!Existing(call).IsOpen(clock.Seconds()))
                throw new ApiError(403, "leaderboard-closed", "The leaderboard has ended.");
            throw;
        }

        string boardId = call.Path("leaderboardID");
        beforeCall();
        long now = clock.Seconds();
        leaderboards.FindWithNext(boardId, board =>
        {
            if (board is null)
                throw ApiError.NotFound("leaderboard");
            if (!board.IsOpen(now))
                throw new ApiError(403, "leaderboard-closed", "The leaderboard has ended.");
        });
        try
        {
            return (leaderboards.VoteAndRank(boardId, memberId, points, tag) ?? throw NotAMember()).ToJson();
        }
        finally
        {
            leaderboards.ForgetKept(boardId, memberId);
        }
    }

    private JsonArray Named(Call call)
    {
        var board = Readable(call);
        return leaderboards.Named(board.Id, UserIds(call.QueryList("appuids"))).Select(member => (JsonNode?)member.ToJson()).ToJsonArray();
    }

    private JsonObject ScoresOf(Call call)
    {
        var board = Readable(call);
        return new JsonObject { ["scores"] = leaderboards.Scores(board.Id, UserIds(call.QueryList("uids"))) };
    }

    /// <summary>The points on the leaderboard of the caller's friends.</summary>
    private JsonObject ScoresOfList(Call call)
    {
        var board = Readable(call);
        return call.Path("listID") == "friends"
            ? new JsonObject { ["scores"] = leaderboards.Scores(board.Id, friendsOf(call.UserId)) }
            : throw ApiError.NotFound("list");
    }

    private JsonObject SetScore(Call call)
    {
        var body = call.ReadObject();
        int score = body.OptionalCount("score", MostAtOnce) ?? 0;
        string? tag = body.OptionalText("tag");
        var board = Readable(call);
        return new JsonObject { ["updated"] = leaderboards.SetScore(board.Id, call.UserId, score, tag) };
    }

    private Leaderboard Existing(Call call)
    {
        beforeCall();
        return leaderboards.Find(call.Path("leaderboardID")) ?? throw ApiError.NotFound("leaderboard");
    }

    /// <summary>The name pool is open to every player, a tournament's group to its members.</summary>
    private Leaderboard Readable(Call call)
    {
        beforeCall();
        var (board, isMember) = leaderboards.FindWithMember(call.Path("leaderboardID"), call.UserId) ?? throw ApiError.NotFound("leaderboard");
        return board.Id == Leaderboards.NamePool || isMember ? board : throw NotAMember();
    }
}
