namespace Vexmoor.ClanModule;

/// <summary>A member's role; the backend member record's <c>type</c>.</summary>
public enum ClanMemberType
{
    Owner = 1,
    User = 2,
    Moderator = 3,
}

/// <summary>What a clan system message in the inbox tells the player.</summary>
public enum ClanSystemMessageType
{
    Invalid = 0,
    Kick = 1,
    Promote = 2,
    RequestAccept = 3,
}

public enum ClanRequirementType
{
    Level = 0,
}

/// <summary>The clan fields that a search can test or sort by; each goes to the backend in camelCase.</summary>
public enum ClanCompareableParameters
{
    Country = 0,
    Name = 1,
    Score = 2,
    Language = 3,
    HowToJoin = 4,
    MemberCount = 5,
    LastActivityTime = 6,
    LastSocialActivityTime = 7,
}

public enum ClanCompareOperations
{
    Equals = 0,
    LessThan = 1,
    GreaterThan = 2,
    Contains = 3,
    NotEquals = 4,
}

/// <summary>The kind of a line of the clan chat.</summary>
public enum ClanChatMessageTypes
{
    Chat = 0,
    Join = 1,
    Leave = 2,
    Kick = 3,
}

public static class ClanRequirementTypeExtensions
{
    /// <summary>The key of a clan's requirements map and of a search's requirement filters: "level".</summary>
    public static string ToRequirementString(this ClanRequirementType type) => type.ToString().ToLowerInvariant();
}
