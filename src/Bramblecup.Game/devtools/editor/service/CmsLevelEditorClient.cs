using System.Globalization;
using Match3;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vexmoor.CMSClient;

namespace Match3Editor;

/// <summary>The editor's client of the level records on the level content service.</summary>
public sealed class CmsLevelEditorClient(string baseAddress) : CMSClient(baseAddress, RetryCount)
{
    public const int RetryCount = 20;

    private const string _apiPath = "/api/levelseditor";

    public void Get(int id, Action<Level?> callback, Action<string?>? error, params string[] query) =>
        Get<LevelResponse>($"{_apiPath}/{id}", reply => callback(reply.data), error, query);

    public void Get(Action<List<Level>> callback, Action<string?>? error, params string[] query) =>
        Get<LevelListResponse>(_apiPath, reply => callback(reply.data), error, query);

    public void Post(Level level, Action<Level?> callback, Action<string?>? error, params string[] query) =>
        Post<LevelResponse>(_apiPath, level, reply => callback(reply.data), error, query);

    public void PostBulkLevels(JArray levels, Action<JObject> callback, Action<string?>? error, params string[] query) =>
        Post<JObject>($"{_apiPath}/bulk", levels, callback, error, query);

    public void Put(int id, Level level, Action<Level?> callback, Action<string?>? error, params string[] query) =>
        Put<LevelResponse>($"{_apiPath}/{id}", level, reply => callback(reply.data), error, query);

    public void Delete(int id, Action<string> callback, Action<string?>? error, params string[] query) =>
        Delete<BaseCMSResponse>($"{_apiPath}/{id}", reply => callback(reply.message), error, query);

    /// <summary>A delete by type and name is refused: the service deletes a level only by its id.</summary>
    /// <exception cref="NotSupportedException">Always; nothing is sent.</exception>
    public void Delete(string type, string name, Action<string> callback, Action<string?>? error) =>
        throw new NotSupportedException($"The level content service deletes a level only by its id, not the level {name} of type {type} by name.");

    /// <exception cref="FormatException">The level number text is not a whole number.</exception>
    public void Create(
        string levelNo, string type, string group, string owner, string difficulty, int moveLimitA, int moveLimitB, int moveLimitC,
        int moveLimitD, int loop1, int loop2, LevelData data, Action<Level?> callback, Action<string?>? error)
    {
        var level = LevelRecord.Create(
            ParseNumber(levelNo), owner, "level" + levelNo, type, group, 1, difficulty, moveLimitA, moveLimitB, moveLimitC, moveLimitD, loop1, loop2, data);
        Post(level, callback, error);
    }

    /// <summary>Lists the records that match every argument given, with the fields named (all without).</summary>
    /// <exception cref="FormatException">A level number was given that is not a whole number.</exception>
    public void Read(
        string? levelNo, string? type, string? group, string? owner, string? difficulty, string? fields, Action<List<Level>> callback,
        Action<string?>? error) => Get(callback, error, FilterQuery(levelNo, type, group, owner, difficulty, fields));

    /// <summary>Errors are dropped.</summary>
    public void Read(int id, Action<Level?> callback) => Get(id, callback, null);

    public void Update(int id, Level level, Action<Level?> callback, Action<string?>? error) => Put(id, level, callback, error);

    /// <summary>The query of a list: "fields" when given, then "filter" = {"term":{...}} of the arguments that are not empty.</summary>
    public static string[] FilterQuery(string? levelNo, string? type, string? group, string? owner, string? difficulty, string? fields)
    {
        var term = new JObject();
        if (!string.IsNullOrEmpty(levelNo))
            term["levelNo"] = new JArray(ParseNumber(levelNo));
        foreach (var (key, value) in new[] { ("owner", owner), ("type", type), ("group", group), ("difficulty", difficulty) })
        {
            if (!string.IsNullOrEmpty(value))
                term[key] = new JArray(value);
        }

        List<string> query = [];
        if (!string.IsNullOrEmpty(fields))
            query.AddRange(["fields", fields]);
        if (term.Count > 0)
            query.AddRange(["filter", new JObject { ["term"] = term }.ToString(Formatting.None)]);
        return [.. query];
    }

    private static int ParseNumber(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
