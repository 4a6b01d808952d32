using Bramblecup.Bundles;

namespace Bramblecup.Server.Events;

/// <summary>One tournament of the calendar. It runs from its start up to, and not with, its end.</summary>
internal sealed record Tournament(int Id, long Start, long End)
{
    public bool IsRunning(long now) => Start <= now && now < End;
}

/// <summary>An entry condition of a group type. A level meets it as the game decides: a bound of -1 or an unknown comparison never.</summary>
internal sealed record GroupCondition(string Field, string Operator, int Value)
{
    public bool Admits(int level) => Value != -1 && Operator switch
    {
        "eq" => level == Value,
        "neq" => level != Value,
        "gt" => level > Value,
        "gte" => level >= Value,
        "lt" => level < Value,
        "lte" => level <= Value,
        _ => false,
    };
}

/// <summary>A kind of group of every tournament, for the players whose level meets all its conditions.</summary>
internal sealed record GroupType(int Id, string Key, IReadOnlyList<GroupCondition> Conditions)
{
    public bool Admits(int level) => Conditions.All(condition => condition.Admits(level));
}

/// <summary>The tournaments as the content build ships them: one every so many days, far ahead, each with the same group types.</summary>
internal sealed class TournamentCalendar
{
    public const string Resource = "Server/Tournaments";

    private const long Day = 24 * 60 * 60;

    public TournamentCalendar(ContentFolder content)
    {
        var seed = JsonNode.Parse(File.ReadAllBytes(Path.Combine(content.Resources, $"{Resource}.json")))!.AsObject();
        Type = (string)seed["type"]!;
        Name = (string)seed["name"]!;
        FirstStart = DateTimeOffset.Parse((string)seed["firstStart"]!, CultureInfo.InvariantCulture).ToUnixTimeSeconds();
        Interval = (long)seed["every"]! * Day;
        Length = (long)seed["days"]! * Day;
        long until = DateTimeOffset.Parse((string)seed["until"]!, CultureInfo.InvariantCulture).ToUnixTimeSeconds();
        Count = (int)((until - FirstStart + Interval - 1) / Interval);
        AppData = JsonText.Write(seed["appData"]);
        GroupCapacity = (int)seed["groupCapacity"]!;
        GroupTypes =
        [
            .. seed["groupTypes"]!.AsArray().Select((item, index) => new GroupType(
                index + 1,
                (string)item!["key"]!,
                [
                    .. item["conditions"]!.AsArray().Select(condition => new GroupCondition(
                        (string)condition!["field"]!, (string)condition["operator"]!, (int)condition["value"]!)),
                ])),
        ];
    }

    /// <summary>The event type of every tournament, which the game asks for by name.</summary>
    public string Type { get; }

    public string Name { get; }

    public long FirstStart { get; }

    public long Interval { get; }

    public long Length { get; }

    public int Count { get; }

    /// <summary>The game's own data of each tournament, as JSON text.</summary>
    public string AppData { get; }

    public int GroupCapacity { get; }

    public IReadOnlyList<GroupType> GroupTypes { get; }

    public IEnumerable<Tournament> All => Enumerable.Range(1, Count).Select(id => Find(id)!);

    public Tournament? Find(int id) =>
        id >= 1 && id <= Count ? new Tournament(id, FirstStart + ((id - 1) * Interval), FirstStart + ((id - 1) * Interval) + Length) : null;

    /// <summary>The tournament that runs now, never one that has ended.</summary>
    public Tournament? Current(long now) => Find(IndexAt(now)) is { } latest && latest.IsRunning(now) ? latest : null;

    /// <summary>The first tournament that starts after now.</summary>
    public Tournament? Next(long now) => Find(Math.Max(IndexAt(now), 0) + 1);

    /// <summary>The group type of a player at a level: the first whose conditions hold, as the game picks it.</summary>
    public GroupType? GroupTypeFor(int level) => GroupTypes.FirstOrDefault(type => type.Admits(level));

    public JsonObject ToJson(Tournament tournament) => new()
    {
        ["appData"] = AppData,
        ["appId"] = BackendApp.AppId,
        ["endTime"] = tournament.End,
        ["id"] = tournament.Id,
        ["name"] = $"{Name} {tournament.Id}",
        ["resourceType"] = "apps",
        ["startTime"] = tournament.Start,
        ["taskData"] = null,
        ["type"] = Type,
    };

    public JsonArray GroupTypesToJson(Tournament tournament) => GroupTypes.Select(type => (JsonNode?)new JsonObject
    {
        ["appId"] = BackendApp.AppId,
        ["capacity"] = GroupCapacity,
        ["conditions"] = type.Conditions.Select((condition, index) => (JsonNode?)new JsonObject
        {
            ["operator"] = condition.Operator,
            ["field"] = condition.Field,
            ["id"] = (type.Id * 100) + index + 1,
            ["templateId"] = type.Id.ToString(CultureInfo.InvariantCulture),
            ["value"] = condition.Value,
        }).ToJsonArray(),
        ["eventId"] = tournament.Id,
        ["groupTypeKey"] = type.Key,
        ["id"] = type.Id,
        ["priority"] = type.Id,
        ["taskData"] = null,
        ["templateId"] = type.Id,
    }).ToJsonArray();

    /// <summary>The number of the latest tournament to have started by then, 0 before the first.</summary>
    private int IndexAt(long now) => now < FirstStart ? 0 : (int)Math.Min(((now - FirstStart) / Interval) + 1, Count + 1L);
}
