namespace ZephCore;

/// <summary>How a player gets into a clan.</summary>
public enum ClanJoinMethods
{
    Open = 0,
    ByRequest = 1,
    ByInvite = 2,
}

/// <summary>The state of a request to join a clan. A member's name is its text on the wire.</summary>
public enum ClanJoinRequestResponseStatus
{
    cancelled = 0,
    pending = 1,
    accepted = 2,
    rejected = 3,
}

/// <summary>The wire names of the join methods. Both ways fail for what has no counterpart.</summary>
public static class ClanExtentions
{
    private static readonly Dictionary<ClanJoinMethods, string> howToJoins = new()
    {
        [ClanJoinMethods.Open] = "open",
        [ClanJoinMethods.ByInvite] = "by_invite",
        [ClanJoinMethods.ByRequest] = "by_request",
    };

    public static string ToClanJoinString(this ClanJoinMethods joinMethod) => howToJoins[joinMethod];

    public static ClanJoinMethods ToClanJoinEnum(this string? text) => howToJoins.First(entry => entry.Value == text).Key;
}
