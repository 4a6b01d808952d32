/*
 * Answers GET calls about the race by turning what the seasons object and its seed hold into JSON.
 * A request picks a route, whose handler in most cases runs beforeCall first, so that season
 * changes now due are in the database before it is read. The class keeps no race state of its own,
 * and whatever cannot be found ends as a not-found error.
 */
namespace Bramblecup.Server.Leagues;

/// <summary>The clan race's ladder, seasons and groups, read by any player. Ended seasons are rolled before each call.</summary>
internal sealed class LeagueService(Seasons seasons, Action beforeCall) : IService
{
    private const string SeasonsPath = Route.App + "/seasons";

    public IEnumerable<Route> Routes =>
    [
        new("GET", Route.App + "/leagues", Access.User, Leagues),
        new("GET", Route.App + "/leagues/{leagueID}", Access.User, League),
        new("GET", SeasonsPath, Access.User, List),
        new("GET", SeasonsPath + "/current", Access.User, call => Season(call, current => current)),
        new("GET", SeasonsPath + "/previous", Access.User, call => Season(call, seasons.Previous)),
        new("GET", SeasonsPath + "/next", Access.User, call => Season(call, seasons.Next)),
        new("GET", SeasonsPath + "/{seasonID}", Access.User, OneSeason),
        new("GET", Route.App + "/league-groups/{groupID}", Access.User, Group),
    ];

    /// <summary>
    /// Only plain digits parse: a sign, a space or a number too large for a long is answered as not
    /// found. The error's name is the key less its last two characters, so "leagueID" gives
    /// "league"; a new key must end the same way.
    /// </summary>
    private static long IdOf(Call call, string key) =>
        long.TryParse(call.Path(key), NumberStyles.None, CultureInfo.InvariantCulture, out long id) ? id : throw ApiError.NotFound(key[..^2]);

    private JsonArray Leagues(Call call)
    {
        beforeCall();
        var seed = seasons.Seed;
        // The offset applies before the limit; a limit that is missing or 0 takes the rest of the
        // ladder.
        return seed.Leagues
            .Skip(call.QueryCount("_offset") ?? 0)
            .Take(call.QueryCount("_limit") is > 0 and var limit ? limit : seed.Leagues.Count)
            .Select(league => (JsonNode?)league.ToJson(seed.GroupCapacity))
            .ToJsonArray();
    }

    private JsonObject League(Call call)
    {
        // Reads only the seed's ladder, which rolling seasons doesn't change, so beforeCall isn't
        // needed here.
        long id = IdOf(call, "leagueID");
        return seasons.Seed.Find(id)?.ToJson(seasons.Seed.GroupCapacity) ?? throw ApiError.NotFound("league");
    }

    private JsonArray List(Call call)
    {
        beforeCall();
        var all = seasons.All();
        // Only the ":DESC" ending counts, whatever field precedes it. The list comes ordered by
        // start time and is reversed before paging, so offset 0 is then the latest season.
        if (call.Query("_orderBy") is { } order && order.EndsWith(":DESC", StringComparison.OrdinalIgnoreCase))
            all.Reverse();
        return all
            .Skip(call.QueryCount("_offset") ?? 0)
            .Take(call.QueryCount("_limit") is > 0 and var limit ? limit : all.Count)
            .Select(season => (JsonNode?)seasons.ToJson(season))
            .ToJsonArray();
    }

    /// <summary>
    /// The pick starts from the current season, which during a break is the completed one.
    /// </summary>
    private JsonObject Season(Call call, Func<SeasonRow, SeasonRow?> pick)
    {
        beforeCall();
        return seasons.Current() is { } current && pick(current) is { } season ? seasons.ToJson(season) : throw ApiError.NotFound("season");
    }

    private JsonObject OneSeason(Call call)
    {
        beforeCall();
        return seasons.Find(IdOf(call, "seasonID")) is { } season ? seasons.ToJson(season) : throw ApiError.NotFound("season");
    }

    private JsonObject Group(Call call)
    {
        beforeCall();
        // Pruning a season deletes its groups too, so an id that once worked can become not found.
        return seasons.Group(IdOf(call, "groupID")) ?? throw ApiError.NotFound("group");
    }
}
