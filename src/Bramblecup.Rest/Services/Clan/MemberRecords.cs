namespace Kestrix.Model.ClanService;

/// <summary>A clan's member. "type" is the role: 1 owner, 2 user, 3 moderator.</summary>
public class ClanMember
{
    public int? clanId { get; set; }
    public int? joinTime { get; set; }
    public int? lastActivityTime { get; set; }
    public int? phase { get; set; }
    public int? score { get; set; }
    public int? type { get; set; }
    public string? userId { get; set; }
}

/// <summary>The user to add to a clan.</summary>
public class ClanMemberJoin
{
    public string? sentBy { get; set; }
    public string? userId { get; set; }
}

/// <summary>A member's new role.</summary>
public class ClanMemberUpdate
{
    public int? type { get; set; }
}

/// <summary>A member's new role, phase or score.</summary>
public class ValueInt
{
    public int value { get; set; }
}

/// <summary>The member who was removed.</summary>
public class ClanMemberDeleteResponse
{
    public string? message { get; set; }
    public string? userId { get; set; }
}

/// <summary>A clan's members.</summary>
public class ClanMembersResponse
{
    public int? count { get; set; }
    public List<ClanMembersResponseItems>? items { get; set; }
}

/// <summary>A member with the save document that was asked for.</summary>
public class ClanMembersResponseItems
{
    public object? data { get; set; }
    public ClanMember? member { get; set; }
}

/// <summary>A request to join a clan. "status" is the number of a <see cref="ZephCore.ClanJoinRequestResponseStatus"/>.</summary>
public class ClanRequest
{
    public int? clanId { get; set; }
    public int? createTime { get; set; }
    public int? id { get; set; }
    public int? status { get; set; }
    public string? userId { get; set; }
}

/// <summary>The user who asks to join.</summary>
public class ClanRequestCreate
{
    public string? userId { get; set; }
}

/// <summary>A join request's new state, by name.</summary>
public class ClanRequestPatchRequest
{
    public string? status { get; set; }
}

/// <summary>A join request with the asking player's save document, or, among a player's own requests, with the clan.</summary>
public class ClanJoinRequest
{
    public object? data { get; set; }
    public ClanRequest? request { get; set; }
}

/// <summary>A list of join requests.</summary>
public class ClanRequestsResponse
{
    public int? count { get; set; }
    public List<ClanJoinRequest>? items { get; set; }
}

/// <summary>An invitation to a clan.</summary>
public class ClanInvitation
{
    public int? clanId { get; set; }
    public int? createTime { get; set; }
    public int? id { get; set; }
    public string? sentBy { get; set; }
    public int? status { get; set; }
    public string? userId { get; set; }
}
