/*
 * Answers the level editor's requests from the database and the packaged content. Serves tells
 * whether a path belongs here; Handle splits the target with Parse, matches it to a route with
 * Find and, inside one database transaction, checks the login, seeds the stores if that is still
 * to be done and lets Run do the work. The helpers refuse a request by throwing ApiError, which
 * Handle turns into a status and an error body. A new operation needs an entry in Routes, a form
 * that Find recognises and a case in Run.
 */
using System.Text.Json;
using Bramblecup.Bundles;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Primitives;

namespace Bramblecup.Server.LevelsEditor;

/// <summary>
/// The level content service of the staff's level editor, on the backend's port beside its API: level records, level settings, the
/// cutscenes of the cutscene test scene and the hosted content's collections. Replies are {error, message, data}. Every route wants
/// the "auth" header of a login that the operator made; a failure always has a status of 400 or more, since the editor reads no flag.
/// </summary>
internal sealed class LevelsEditorService(Database database, ContentFolder content, EditorLogins logins, TimeProvider clock, Action<Exception> onError)
{
    public const string AuthHeader = "auth";
    public const int LargestBulk = 5000;

    private const string SeedClaim = "levels-editor-seeded";

    private static readonly string[] Roots = ["api/levelseditor", "data", "editor/cutscenes"];

    private readonly LevelStore _levels = new(database, clock);
    private readonly CutsceneStore _cutscenes = new(database, clock);

    /// <summary>Each operation, as method and path; {id} is a record's id and {collection} one or more segments.</summary>
    public static readonly (string Method, string Template)[] Routes =
    [
        ("GET", "/api/levelseditor"), ("POST", "/api/levelseditor"), ("POST", "/api/levelseditor/bulk"),
        ("GET", "/api/levelseditor/{id}"), ("PUT", "/api/levelseditor/{id}"), ("DELETE", "/api/levelseditor/{id}"),
        ("GET", "/data/levels"), ("GET", "/data/levelSettings"), ("GET", "/data/{collection}"),
        ("GET", "/editor/cutscenes"), ("POST", "/editor/cutscenes"), ("PUT", "/editor/cutscenes/{id}"), ("DELETE", "/editor/cutscenes/{id}"),
    ];

    /// <summary>Whether a request's path is this service's.</summary>
    public static bool Serves(string target)
    {
        string path = target.Split('?', 2)[0].TrimStart('/');
        // The roots have no leading slash because it was trimmed above. The slash added after a
        // root keeps "database/x" from counting as "data", while "data/levels" does.
        return Roots.Any(root => path == root || path.StartsWith(root + "/", StringComparison.Ordinal));
    }

    /// <summary>Answers a request; never throws.</summary>
    public (int Status, string Body) Handle(string method, string target, string? body, string? auth)
    {
        try
        {
            // The path and method are judged before the login, so a malformed path, an unknown one
            // or a wrong method is refused as such even without a valid login.
            var (segments, query) = Parse(target);
            var route = Find(method, segments);
            var reply = database.InTransaction(() =>
            {
                // The login comes first so that a refused caller cannot set off the seeding, and
                // the seeding comes before Run so that the very first request already sees the
                // shipped levels.
                if (logins.Check(auth) is null)
                    throw new ApiError(401, "bad-login", "The level editor's login is missing or wrong.");
                SeedOnce();
                return Run(route, segments, query, body);
            });
            return (200, JsonText.Write(reply));
        }
        catch (ApiError error)
        {
            return (error.Status, JsonText.Write(new JsonObject { ["error"] = true, ["message"] = error.Message, ["data"] = null }));
        }
        catch (Exception problem)
        {
            onError(problem);
            return (500, JsonText.Write(new JsonObject { ["error"] = true, ["message"] = "The server could not complete the request.", ["data"] = null }));
        }
    }

    private static JsonObject Reply(JsonNode? data, string message = "") => new() { ["error"] = false, ["message"] = message, ["data"] = data };

    private static (string[] Segments, Dictionary<string, StringValues> Query) Parse(string target)
    {
        string[] parts = target.Split('?', 2);
        // Splitting comes before unescaping, so an escaped slash lands inside a segment and is
        // refused below instead of making a new one. Slashes at either end are dropped:
        // "/api/levelseditor/7/" gives api, levelseditor, 7.
        string[] segments = Array.ConvertAll(parts[0].Trim('/').Split('/'), Uri.UnescapeDataString);
        if (segments.Any(segment => segment is "" or "." or ".." || segment.Any(letter => letter is '/' or '\\' || char.IsControl(letter))))
            throw ApiError.BadRequest("The path is not well-formed.");

        return (segments, parts.Length > 1 ? QueryHelpers.ParseQuery(parts[1]) : []);
    }

    private static string Find(string method, string[] segments)
    {
        string path = "/" + string.Join('/', segments);
        // Fixed paths must come before the wildcards, or "bulk" would be taken for an id and
        // "levels" for a collection.
        var template = segments switch
        {
            ["api", "levelseditor"] or ["api", "levelseditor", "bulk"] or ["data", "levels"] or ["data", "levelSettings"] or ["editor", "cutscenes"] => path,
            ["api", "levelseditor", _] => "/api/levelseditor/{id}",
            ["editor", "cutscenes", _] => "/editor/cutscenes/{id}",
            ["data", ..] => "/data/{collection}",
            _ => throw ApiError.NotFound("operation"),
        };
        // A known path is not enough, since its pair with the method must be listed: GET on the
        // bulk path is refused here. The string returned is the one that Run switches on.
        return Array.Exists(Routes, route => route == (method, template))
            ? $"{method} {template}"
            : throw new ApiError(405, "method-not-allowed", "The path does not take that method.");
    }

    private static string? One(Dictionary<string, StringValues> query, string key) => query.TryGetValue(key, out var values) ? values[0] : null;

    /// <summary>
    /// NumberStyles.None takes digits alone, so "-1", "+7" and " 7" are refused, as is a number
    /// above 2147483647.
    /// </summary>
    private static int IdOf(string segment) =>
        int.TryParse(segment, NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : throw ApiError.BadRequest("An id is a whole number.");

    private static JsonObject ReadObject(string? body) =>
        JsonText.ParseInput(body) as JsonObject ?? throw ApiError.BadRequest("The body must be a level record.");

    /// <summary>Only "fields" and "filter" shape a list; anything else is refused before a statement is made.</summary>
    private static void CheckListQuery(Dictionary<string, StringValues> query)
    {
        if (query.Keys.FirstOrDefault(key => key is not ("fields" or "filter")) is { } other)
            throw ApiError.BadRequest($"'{other}' is not a query of a level list.");
    }

    private JsonObject Run(string route, string[] segments, Dictionary<string, StringValues> query, string? body)
    {
        switch (route)
        {
            case "GET /api/levelseditor" or "GET /data/levels":
                CheckListQuery(query);
                return Reply(_levels.List(One(query, "fields"), One(query, "filter")));
            case "GET /api/levelseditor/{id}":
                CheckListQuery(query);
                return Reply(_levels.Get(IdOf(segments[2]), One(query, "fields")) ?? throw ApiError.NotFound("level"));
            case "POST /api/levelseditor":
                return Reply(_levels.Create(ReadObject(body)));
            case "PUT /api/levelseditor/{id}":
                return Reply(_levels.Update(IdOf(segments[2]), ReadObject(body)) ?? throw ApiError.NotFound("level"));
            case "DELETE /api/levelseditor/{id}":
                int deleted = IdOf(segments[2]);
                return _levels.Delete(deleted) ? Reply(null, $"Level {deleted} deleted.") : throw ApiError.NotFound("level");
            case "POST /api/levelseditor/bulk":
                var records = JsonText.ParseInput(body) as JsonArray ?? throw ApiError.BadRequest("The body must be a list of level records.");
                // The size is checked before the first record is stored; exactly 5000 still pass.
                if (records.Count > LargestBulk)
                    throw ApiError.TooLarge("list");
                // Create runs for one item at a time, so each next id takes account of the records
                // stored before it. A bad item throws midway, out of the transaction that Handle
                // opened.
                var stored = records.Select(record => (JsonNode?)_levels.Create(record as JsonObject ?? throw ApiError.BadRequest("Each item must be a level record.")))
                    .ToJsonArray();
                return Reply(stored, $"{stored.Count} levels stored.");
            case "GET /data/levelSettings":
                // The list goes under "Settings" instead of "data", so Reply cannot build this
                // answer.
                return new JsonObject { ["error"] = false, ["message"] = "", ["Settings"] = _levels.Settings() };
            case "GET /data/{collection}":
                return Collection(segments[1..]);
            case "GET /editor/cutscenes":
                if (query.Keys.FirstOrDefault(key => key is not ("id" or "name")) is { } other)
                    throw ApiError.BadRequest($"'{other}' is not a key of a cutscene.");
                // At most one key reaches the store, with its first value; without a query both
                // arguments are null.
                var key = query.Keys.FirstOrDefault();
                return Reply(_cutscenes.List(key, key is null ? null : One(query, key)));
            case "POST /editor/cutscenes":
                return Reply(_cutscenes.Create(CutsceneStore.ReadBody(JsonText.ParseInput(body))));
            case "PUT /editor/cutscenes/{id}":
                return Reply(_cutscenes.Update(IdOf(segments[2]), CutsceneStore.ReadBody(JsonText.ParseInput(body))) ?? throw ApiError.NotFound("cutscene"));
            // Only DELETE /editor/cutscenes/{id} is left for the default. A route added to Routes
            // without its own case would end up here as well.
            default:
                return Reply(_cutscenes.Delete(IdOf(segments[2])) ?? throw ApiError.NotFound("cutscene"));
        }
    }

    /// <summary>A collection of the hosted content, named by its path with "-" between the segments: "translation/en" is Translation-en.</summary>
    private JsonObject Collection(string[] path)
    {
        string name = string.Join('-', path);
        // For translation/en the name is translation-en, sought first in "collections" and then in
        // the bundle translation_en. The letters-only test matters because the language becomes
        // part of a file search pattern, where a "*" would match other bundles.
        string? text = LevelStore.ReadPackaged(content, "collections", name)
            ?? (path is ["translation", var language] && language.All(char.IsAsciiLetter) ? LevelStore.ReadPackaged(content, $"translation_{language.ToLowerInvariant()}", name) : null);
        // The stored object is the whole reply, without the error and message members; JSON that
        // is not an object counts as not found.
        return text is null ? throw ApiError.NotFound("collection") : JsonNode.Parse(text) as JsonObject ?? throw ApiError.NotFound("collection");
    }

    private void SeedOnce()
    {
        // A refused claim ends here, and a granted one seeds. The span of 36,500 days makes this
        // in effect a single event, so levels deleted later are not brought back.
        if (!database.Claim(SeedClaim, TimeSpan.FromDays(365 * 100)))
            return;

        _levels.Seed(content);
        _cutscenes.Seed(LevelStore.ReadPackaged(content, "collections", "Cutscenes"));
    }
}
