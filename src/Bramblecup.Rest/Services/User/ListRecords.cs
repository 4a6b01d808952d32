namespace Kestrix.Model.UserService;

/// <summary>Members for a list, by their ids at one vendor.</summary>
public class ListRequest
{
    public List<string>? lst { get; set; }
    public string? vid { get; set; }
}

/// <summary>Members for a list, by kind of id.</summary>
public class ListMembersRequest
{
    public Dictionary<string, List<string>>? list { get; set; }
}

/// <summary>The ids that a list took, and those that it did not.</summary>
public class ListResponse
{
    public List<string>? invalid { get; set; }
    public List<string>? valid { get; set; }
}

/// <summary>The members of a list.</summary>
public class ListsResponse
{
    public List<List>? list { get; set; }
}

/// <summary>One member of a list.</summary>
public class List
{
    public string? appuid { get; set; }
    public string? uvid { get; set; }
}

/// <summary>A clan as the user service shows it.</summary>
public class BaseClan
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

/// <summary>A clan's place in a league season.</summary>
public class BaseClanLeague
{
    public int? groupId { get; set; }
    public int? joinTime { get; set; }
    public int? leagueId { get; set; }
    public int? seasonId { get; set; }
}

/// <summary>The clan of a list's member.</summary>
public class UserListClan : BaseClan
{
    public BaseClanLeague? league { get; set; }
}

/// <summary>What a list member's clan adds to a clan, as a record of its own.</summary>
public class UserListClanAllOf
{
    public BaseClanLeague? league { get; set; }
}
