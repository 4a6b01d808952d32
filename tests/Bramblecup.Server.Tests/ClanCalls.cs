/*
 * Gives the clan tests short extension methods on Caller for founding, joining and asking to join
 * a clan, chatting and creating counters, along with the bodies those calls post. The calls go
 * through Caller.Ok, which fails the test on a status other than 200, so they suit steps that must
 * succeed; a test that expects a refusal uses Caller.Send with the same path or body. Ids come
 * back as text, ready to be put into a path.
 */
using System.Globalization;

namespace Bramblecup.Server.Tests;

/// <summary>The calls of the clan services as a player's game makes them.</summary>
public static class ClanCalls
{
    public const string Clans = "/apps/bramblecup/clans";

    /// <summary>
    /// Writes the level into the player's own save, which is where a clan's level requirement finds
    /// it, and returns the player's id.
    /// </summary>
    public static string SetLevel(this Caller player, int level)
    {
        player.Ok("PATCH", $"{player.Home}/data/Common", new object[] { new { op = "replace", path = "/l", value = level } });
        return player.Id!;
    }

    /// <summary>
    /// The emblem is a string that happens to hold JSON, not a nested object, and the clan gives it
    /// back as the same text.
    /// </summary>
    public static object ClanBody(string name, string howToJoin = "open", int level = 0, string language = "en") => new
    {
        name,
        description = "We help",
        howToJoin,
        country = "US",
        language,
        emblem = """{"0":"5","1":"3","2":"7"}""",
        requirements = new { level },
        createdBy = (string?)null,
        customData = (object?)null,
    };

    /// <summary>
    /// The answer holds the id as a number; the invariant culture keeps its text the same on a
    /// machine with other regional settings.
    /// </summary>
    public static string CreateClan(this Caller player, string name = "Berries", string howToJoin = "open", int level = 0, string language = "en") =>
        ((int)player.Ok("POST", Clans, ClanBody(name, howToJoin, level, language))["id"]!).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Suits open clans: one that is "by_request" answers this call with must-send-request, which
    /// fails the test here.
    /// </summary>
    public static void Join(this Caller player, string clanId) => player.Ok("POST", $"{Clans}/{clanId}/members", new { userId = player.Id });

    /// <summary>Asks to join, and returns the request's id.</summary>
    public static string Ask(this Caller player, string clanId) =>
        ((int)player.Ok("POST", $"{Clans}/{clanId}/requests", new { userId = player.Id })["id"]!).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The progress groups are the rewards given as the counter's task advances; leaving them out
    /// sends an empty list, so that progress pays nothing.
    /// </summary>
    public static object CounterBody(int goal, int maxAmountPerUser = 0, object[]? progress = null, string type = "Global") => new
    {
        data = new { note = "kept" },
        endDate = (long?)null,
        exp = 1_900_000_000,
        expIn = (long?)null,
        lastUpdateTime = (long?)null,
        phase = "Active",
        startDate = 0,
        tasks = new[] { new { conditions = new { maxAmountPerUser }, current = 0, data = new { Id = 1 }, goal, on = new { progress = progress ?? [], complete = Array.Empty<object>() } } },
        type,
    };

    /// <summary>A request for lives as the help feature makes it: four hours for five lives, one from each mate.</summary>
    public static object LifeRequest(long now) => new
    {
        data = new { UserName = "Player" },
        endDate = now + 14400,
        exp = now + 604800,
        phase = "New",
        startDate = now,
        type = "Request",
        tasks = new[] { new { conditions = new { maxAmountPerUser = 5 }, current = 0, data = new { Id = 1 }, goal = 5, on = new { progress = Array.Empty<object>(), complete = Array.Empty<object>() } } },
    };

    /// <summary>A reward group that gives the race one point for each point added.</summary>
    public static object[] RacePoints(Caller player) =>
        [new { subject = new { type = "user", id = player.Id }, data = (object?)null, assets = new[] { new { place = "ClanScore", type = "5", subtype = "0", value = 1 } } }];

    /// <summary>
    /// Chooses between a counter under the player's own membership and one of the whole clan; the
    /// body is the same for both.
    /// </summary>
    public static string CreateCounter(this Caller player, string clanId, object body, bool isMine = false) =>
        (string)player.Ok("POST", isMine ? $"{Clans}/{clanId}/members/{player.Id}/counters" : $"{Clans}/{clanId}/counters", body)["id"]!;

    /// <summary>
    /// Returns the line's mid, a decimal number as text, which serves as the cursor for a later
    /// read and as the line's name in a report.
    /// </summary>
    public static string Say(this Caller player, string clanId, string text) => (string)player.Ok(
        "POST",
        $"{Clans}/{clanId}/messages",
        new { exp = 604800, message = new { m = text, typ = 0, id = player.Id, name = "Me", cd = "" }, phase = (string?)null, type = "ClanChatMessage" })["mid"]!;
}
