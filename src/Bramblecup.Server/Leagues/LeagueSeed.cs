using Bramblecup.Bundles;

namespace Bramblecup.Server.Leagues;

/// <summary>One step of the race's ladder.</summary>
internal sealed record League(
    long Id, int Level, string Name, string? Description, int UpperBand, int LowerBand, int Status, int MinGroupSize, string? Icon)
{
    public JsonObject ToJson(int groupCapacity) => new()
    {
        ["appData"] = JsonText.Write(new JsonObject { ["Icon"] = Icon }),
        ["appId"] = BackendApp.AppId,
        ["description"] = Description,
        ["groupCapacity"] = groupCapacity,
        ["baseLeagueId"] = Id,
        ["level"] = Level,
        ["lowerBand"] = LowerBand,
        ["minGroupSize"] = MinGroupSize,
        ["name"] = Name,
        ["status"] = Status,
        ["upperBand"] = UpperBand,
    };
}

/// <summary>The race as the content build ships it: the ladder and the seasons' length.</summary>
internal sealed class LeagueSeed
{
    public const string Resource = "Server/Leagues";

    public LeagueSeed(ContentFolder content)
    {
        var seed = JsonNode.Parse(File.ReadAllBytes(Path.Combine(content.Resources, $"{Resource}.json")))!.AsObject();
        SeasonSeconds = (long)seed["seasonDays"]! * 24 * 60 * 60;
        BreakSeconds = ((long?)seed["breakHours"] ?? 0) * 60 * 60;
        FirstStart = DateTimeOffset.Parse((string)seed["firstSeasonStart"]!, CultureInfo.InvariantCulture).ToUnixTimeSeconds();
        GroupCapacity = (int)seed["groupCapacity"]!;
        Leagues =
        [
            .. seed["leagues"]!.AsArray()
                .Select(item => item!.AsObject())
                .Select(item => new League(
                    (long)item["baseLeagueId"]!,
                    (int)item["level"]!,
                    (string)item["name"]!,
                    (string?)item["description"],
                    (int?)item["upperBand"] ?? 0,
                    (int?)item["lowerBand"] ?? 0,
                    (int?)item["status"] ?? 0,
                    (int?)item["minGroupSize"] ?? 1,
                    (string?)item["Icon"]))
                .Where(league => league.Status != 0)
                .OrderBy(league => league.Level),
        ];
        if (Leagues.Count == 0 || SeasonSeconds <= 0 || BreakSeconds < 0 || BreakSeconds >= SeasonSeconds || GroupCapacity < 2)
            throw new InvalidDataException($"'{Resource}' needs a league, a season longer than its break and groups of two or more.");
    }

    /// <summary>From one season's start to the next's.</summary>
    public long SeasonSeconds { get; }

    /// <summary>The end of a season's race before the next starts, while its results show.</summary>
    public long BreakSeconds { get; }

    /// <summary>How long a season races.</summary>
    public long RaceSeconds => SeasonSeconds - BreakSeconds;

    public long FirstStart { get; }

    public int GroupCapacity { get; }

    /// <summary>By level, the top league first. Leagues whose status is 0 are left out.</summary>
    public List<League> Leagues { get; }

    /// <summary>The league where new clans start.</summary>
    public League Bottom => Leagues[^1];

    /// <summary>The start of the season that holds the time.</summary>
    public long SeasonStartAt(long time) => FirstStart + (long)Math.Floor((double)(time - FirstStart) / SeasonSeconds) * SeasonSeconds;

    public League? Find(long? id) => Leagues.Find(league => league.Id == id);

    /// <summary>The league a clan moves to from its rank among so many in a group of the league.</summary>
    public League After(League league, int rank, int count)
    {
        int index = Leagues.IndexOf(league);
        if (rank <= league.UpperBand && index > 0)
            return Leagues[index - 1];
        if (rank > count - league.LowerBand && index < Leagues.Count - 1)
            return Leagues[index + 1];
        return league;
    }
}
