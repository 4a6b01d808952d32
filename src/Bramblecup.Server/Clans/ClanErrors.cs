/*
 * Builds the refusals that the clan code throws, each a new ApiError holding an HTTP status, a
 * fixed code and a text. Nothing is thrown here: the caller must throw what it gets. ClanService
 * words the text itself where one code serves several rules.
 */
namespace Bramblecup.Server.Clans;

/// <summary>The refusals of the clan services, by the codes that the game turns into a player's message.</summary>
internal static class ClanErrors
{
    public static ApiError NoClan() => new(404, "invalid-clan-id", "There is no such clan.");

    /// <summary>
    /// This one concerns the caller's own membership, whereas the 404 below concerns the user whom
    /// the call names.
    /// </summary>
    public static ApiError NotMember() => new(403, "not-member", "The caller is not a member of the clan.");

    public static ApiError MemberNotFound() => new(404, "member-not-found", "The user is not a member of the clan.");

    public static ApiError Forbidden(string details) => new(403, "forbidden", details);

    public static ApiError Full() => new(409, "clan-is-full", "The clan has no room.");

    public static ApiError Requirements() => new(403, "not-meet-requirements", "The player does not meet the clan's requirements.");

    public static ApiError MustSendRequest() => new(403, "must-send-request", "The clan takes members by request.");

    public static ApiError AlreadyInClan() => new(409, "already-have-clan", "The player is in a clan already.");

    public static ApiError AlreadyAsked() => new(409, "already-have-request", "The player has asked to join that clan already.");

    /// <summary>
    /// Also given when the request exists but belongs to another clan or is no longer pending.
    /// </summary>
    public static ApiError NoRequest() => new(404, "no-request-found", "There is no such pending request.");

    public static ApiError InvalidUser() => new(400, "invalid-user-id", "That is not a user id.");

    public static ApiError Malformed(string details) => new(400, "malformed-request-body", details);
}
