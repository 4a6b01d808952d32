using Bramblecup.Server.Saves;
using Bramblecup.Server.Scores;

namespace Bramblecup.Server.Events;

/// <summary>
/// The timed events, which are the tournaments of the calendar. A player joins the one that runs, into a group of the group type that
/// the level of the player's save meets; the group is a leaderboard of the score service, and the membership stays after the end.
/// </summary>
internal sealed class EventService(TournamentCalendar calendar, Tournaments tournaments, TimeProvider clock, Action beforeCall) : IService
{
    private const string Events = Route.App + "/events";
    private const string MultiEvents = Route.App + "/multievents";
    private const string MemberResource = "users";

    public IEnumerable<Route> Routes =>
    [
        Reading("GET", Events + "/current", _ => calendar.ToJson(calendar.Current(clock.Seconds()) ?? throw NoEvent("current"))),
        Reading("GET", Events + "/next", _ => calendar.ToJson(calendar.Next(clock.Seconds()) ?? throw NoEvent("next"))),
        Reading("GET", MultiEvents + "/current", _ => ListOf(calendar.Current(clock.Seconds()))),
        Reading("GET", MultiEvents + "/next", _ => ListOf(calendar.Next(clock.Seconds()))),
        Reading("GET", Events, List),
        Reading("GET", Events + "/{eventId}", call => calendar.ToJson(Tournament(call))),
        Reading("GET", Events + "/{eventId}/group-types", call => calendar.GroupTypesToJson(Tournament(call))),
        new("POST", Events + "/{eventId}/{memberResourceId}", Access.User, Join) { LocksWhatItChanges = true },
    ];

    private static ApiError NoEvent(string which) => new(404, "event-not-found", $"There is no {which} event.");

    private JsonArray ListOf(Tournament? tournament) => tournament is null ? [] : [calendar.ToJson(tournament)];

    private Route Reading(string method, string template, Func<Call, JsonNode?> handle) =>
        new(method, template, Access.User, handle) { OnlyReads = true };

    private JsonArray ListOfEvents(IEnumerable<Tournament> events) => events.Select(tournament => (JsonNode?)calendar.ToJson(tournament)).ToJsonArray();

    /// <summary>Ordered by start, the first first unless the order is "-startTime"; by default 20 at a time, at most 100.</summary>
    private JsonArray List(Call call)
    {
        int limit = Math.Min(call.QueryCount("_limit") is > 0 and var given ? given : 20, 100);
        int offset = call.QueryCount("_offset") ?? 0;
        var events = call.Query("_orderBy") switch
        {
            null or "" or "startTime" or "id" => calendar.All,
            "-startTime" or "-id" => calendar.All.Reverse(),
            _ => throw ApiError.BadRequest("'_orderBy' must be startTime or -startTime."),
        };
        return ListOfEvents(events.Skip(offset).Take(limit));
    }

    private Tournament Tournament(Call call) =>
        int.TryParse(call.Path("eventId"), NumberStyles.None, CultureInfo.InvariantCulture, out int id) && calendar.Find(id) is { } found
            ? found
            : throw ApiError.NotFound("event");

    /// <summary>A dry run only tells the group type. The member is always the caller.</summary>
    private JsonObject Join(Call call)
    {
        if (call.Path("memberResourceId") != MemberResource)
            throw ApiError.NotFound("member resource");

        var tournament = Tournament(call);
        var body = call.ReadObject();
        if (body.OptionalText("memberId") is { } memberId && AppUserId.Parse(memberId) != call.UserId)
            throw new ApiError(403, "not-own-entry", "A player joins only as itself.");

        bool isDryRun = call.Query("dryRun") switch
        {
            null or "false" => false,
            "true" => true,
            _ => throw ApiError.BadRequest("'dryRun' must be true or false."),
        };
        beforeCall();
        return tournaments.Join(tournament, call.UserId, body.OptionalText("tag"), isDryRun).ToJson();
    }
}
