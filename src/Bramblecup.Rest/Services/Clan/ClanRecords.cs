namespace Kestrix.Model.ClanService;

/// <summary>A clan. "emblem" is JSON text, "howToJoin" a join method's wire name, and times are seconds of server time.</summary>
public class Clan
{
    public string? appId { get; set; }
    public string? country { get; set; }
    public int? createTime { get; set; }
    public string? createdBy { get; set; }
    public Dictionary<string, object?>? customData { get; set; }
    public string? description { get; set; }
    public string? emblem { get; set; }
    public string? howToJoin { get; set; }
    public int? id { get; set; }
    public string? language { get; set; }
    public int? lastActivityTime { get; set; }
    public int? lastSocialActivityTime { get; set; }
    public int? leagueId { get; set; }
    public int? memberCount { get; set; }
    public string? name { get; set; }
    public object? req1 { get; set; }
    public object? req2 { get; set; }
    public object? req3 { get; set; }
    public Dictionary<string, int>? requirements { get; set; }
    public int? score { get; set; }
    public int? status { get; set; }
    public int? totalScore { get; set; }
}

/// <summary>A new clan. The requirement "level" is the lowest level that may join.</summary>
public class ClanCreate
{
    public string? country { get; set; }
    public string? createdBy { get; set; }
    public object? customData { get; set; }
    public string? description { get; set; }
    public string? emblem { get; set; }
    public string? howToJoin { get; set; }
    public string? language { get; set; }
    public string? name { get; set; }
    public Dictionary<string, int>? requirements { get; set; }
}

/// <summary>All that can be changed of a clan.</summary>
public class ClanUpdate
{
    public string? country { get; set; }
    public string? description { get; set; }
    public string? emblem { get; set; }
    public string? howToJoin { get; set; }
    public string? language { get; set; }
    public string? name { get; set; }
    public Dictionary<string, int>? requirements { get; set; }
}

/// <summary>A change of some of a clan's fields.</summary>
public class ClanPartialUpdate : ClanUpdate;

/// <summary>The clans of a search or a ranking, in the service's order.</summary>
public class ClansResponse
{
    public int? count { get; set; }
    public List<Clan>? items { get; set; }
}

/// <summary>One condition of a search: a clan's field, "eq", "ne", "lt", "gt" or "contains", and a value as text.</summary>
public class ClanFilterItem
{
    public string? name { get; set; }
    public string? op { get; set; }
    public string? value { get; set; }
}

/// <summary>One group of conditions of a multi-search. The group with "filler" 1 takes the places that the others leave.</summary>
public class ClanFilterListItem
{
    public int? count { get; set; }
    public int? filler { get; set; }
    public List<ClanFilterItem>? filter { get; set; }
}

/// <summary>One change of a clan's custom data.</summary>
public class ClanDataPatch
{
    public string? op { get; set; }
    public string? path { get; set; }
    public object? value { get; set; }
}

/// <summary>The kind of activity that touches a clan.</summary>
public class TouchInputRequest
{
    public string? activityType { get; set; }
}

/// <summary>The clan service's error document.</summary>
public class Error
{
    public string? code { get; set; }
    public string? message { get; set; }
    public string? status { get; set; }
}
