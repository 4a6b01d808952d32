namespace Kestrix.Model.LeagueService;

/// <summary>
/// One season of the clan race. "status" is "active", "finalizing" or "completed", and the leagues are in order of level.
/// </summary>
public class Season
{
    public string? appData { get; set; }
    public string? appId { get; set; }
    public long? endTime { get; set; }
    public long? id { get; set; }
    public string? name { get; set; }
    public long? startTime { get; set; }
    public string? status { get; set; }
    public List<League>? leagues { get; set; }
}

/// <summary>One step of the ladder; level 1 is the top. The bands say how many of a group rise and drop when a season ends.</summary>
public class League
{
    public string? appData { get; set; }
    public string? appId { get; set; }
    public string? description { get; set; }
    public int? groupCapacity { get; set; }
    public long? baseLeagueId { get; set; }
    public int? level { get; set; }
    public int? lowerBand { get; set; }
    public int? minGroupSize { get; set; }
    public string? name { get; set; }
    public int? status { get; set; }
    public int? upperBand { get; set; }
}

/// <summary>The clans that compete with each other in a league and season, in no order.</summary>
public class Group
{
    public long? id { get; set; }
    public long? leagueId { get; set; }
    public List<GroupScore>? scores { get; set; }
    public long? seasonId { get; set; }
}

/// <summary>One clan's score in a group.</summary>
public class GroupScore
{
    public long ownerId { get; set; }
    public long score { get; set; }
}
