namespace Kestrix.Model.ClanService;

/// <summary>A clan's place in one season.</summary>
public class BaseClanLeague
{
    public int? groupId { get; set; }
    public int? joinTime { get; set; }
    public int? leagueId { get; set; }
    public int? seasonId { get; set; }
}

/// <summary>One season of a clan's history, with the points that each member brought.</summary>
public class ClanLeague : BaseClanLeague
{
    public Dictionary<string, int>? contributions { get; set; }
    public int? score { get; set; }
}

/// <summary>A clan's league history.</summary>
public class ClanLeaguesResponse
{
    public List<ClanLeague>? items { get; set; }
}

/// <summary>How many clans and groups a league had in a season.</summary>
public class LeagueDistribution
{
    public int? leagueID { get; set; }
    public int? numClans { get; set; }
    public int? numGroups { get; set; }
    public int? seasonID { get; set; }
}

/// <summary>How the clans of a season spread over its leagues.</summary>
public class ClanLeagueDistributionResponse
{
    public List<LeagueDistribution>? items { get; set; }
}

// The service's schema composes two of its records of these fragments: each holds the members that one record adds to the records
// it is made of. No call sends or returns one; they are here so that the model is the service's whole.

public class ClanAllOf
{
    public BaseClanLeague? league { get; set; }
}

public class ClanLeagueAllOf
{
    public Dictionary<string, int>? contributions { get; set; }
    public int? score { get; set; }
}
