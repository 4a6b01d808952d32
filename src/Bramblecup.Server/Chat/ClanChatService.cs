using Bramblecup.Server.Clans;
using Bramblecup.Server.Messages;

namespace Bramblecup.Server.Chat;

/// <summary>
/// A clan's chat box, and posts to the inboxes of all its members. Only members read and write; the server names the sender, and a
/// player may post only the types that players make.
/// </summary>
internal sealed class ClanChatService(ClanStore clans, ClanChatStore chat, ChatBlocks blocks, MessageStore inbox, Action beforeCall) : IService
{
    private const string Box = Route.App + "/clans/{clanID}/messages";
    private const int LargestPage = 500;
    private const int LongestLife = 30 * 24 * 60 * 60;

    public const string ChatType = "ClanChatMessage";

    /// <summary>What a member may send to the inboxes of the whole clan.</summary>
    private static readonly string[] ClanWideTypes = ["ClanRewardableActionMessage", "ClanHelpNotificationMessage"];

    public IEnumerable<Route> Routes =>
    [
        // A page comes with the check of the membership in one statement; only a caller who is not a member reads more, to hear why.
        new("GET", Box, Access.User, Read) { OnlyReads = true, ReadsEachAlone = true },
        // A line takes the clan's next id by raising the clan's box, which the clan's next line then waits for, so that lines are
        // committed in the order of their ids; a member's post waits for no other writer of the clan.
        new("POST", Box, Access.User, Post) { RunsOnce = true, LocksWhatItChanges = true },
        new("DELETE", Box, Access.User, Delete),
        new("POST", Box + "/{messageID}/report", Access.User, Report),
        new("POST", Route.App + "/clans/{clanID}/users/messages", Access.User, PostToMembers) { RunsOnce = true },
    ];

    private static (string Type, JsonObject Message, int Lifetime) ReadPost(Call call)
    {
        var body = call.ReadObject();
        int lifetime = body.OptionalCount("exp") is > 0 and var exp ? Math.Min(exp, LongestLife) : 7 * 24 * 60 * 60;
        return (body.Text("type"), body["message"].Object("'message'"), lifetime);
    }

    private MemberRow Member(Call call)
    {
        beforeCall();
        return clans.RequireMember(ClanService.ClanIdOf(call), call.UserId);
    }

    /// <summary>A member's page, read with the membership's check; a caller who is not one hears why, before what its query asks.</summary>
    private JsonArray Read(Call call)
    {
        beforeCall();
        int clanId = ClanService.ClanIdOf(call);
        long cursor;
        int limit;
        try
        {
            (cursor, limit) = PageOf(call);
        }
        catch (ApiError)
        {
            clans.RequireMember(clanId, call.UserId);
            throw;
        }

        return chat.ReadAsMember(clanId, call.UserId, cursor, limit) ?? chat.Read(clans.RequireMember(clanId, call.UserId).ClanId, cursor, limit);
    }

    private static (long Cursor, int Limit) PageOf(Call call)
    {
        string? cursorText = call.Query("_cursor") ?? call.Query("after");
        long cursor = cursorText is { Length: > 0 } ? MessageId.Parse(cursorText) : 0;
        string? limitText = call.Query("_limit") ?? call.Query("limit");
        int limit = limitText is null
            ? 100
            : int.TryParse(limitText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)
                ? Math.Clamp(number, -LargestPage, LargestPage)
                : throw ApiError.BadRequest("'_limit' must be a whole number.");
        if (limit < 0 && cursor == 0)
            cursor = long.MaxValue;
        return (cursor, limit == 0 ? 100 : limit);
    }

    /// <summary>
    /// A line, whose membership's check and block go with the touches of its clan and member in one round trip, checked in that order
    /// before the touches count: a caller who is not a member, or is blocked, changes nothing.
    /// </summary>
    private JsonObject Post(Call call)
    {
        var (type, message, lifetime) = ReadPost(call);
        beforeCall();
        int clanId = ClanService.ClanIdOf(call);
        clans.RequireMemberWithNext(clanId, call.UserId);
        if (type != ChatType)
        {
            // A caller who is not a member hears that first.
            clans.KeptMember(clanId, call.UserId);
            throw ClanErrors.Forbidden("Players post only chat lines to the clan.");
        }

        blocks.RefuseIfBlocked(call.UserId);
        clans.Touch(clanId, call.UserId, isSocial: true);
        return chat.Add(clanId, call.AppUid, type, message, lifetime);
    }

    /// <summary>
    /// One message into the inbox of every member, the sender's too, but for the inboxes that hold as many of the sender's messages
    /// as the inbox takes; when none has room the whole post is refused.
    /// </summary>
    private JsonArray PostToMembers(Call call)
    {
        var (type, message, lifetime) = ReadPost(call);
        var member = Member(call);
        if (!ClanWideTypes.Contains(type))
            throw ClanErrors.Forbidden("Players send only clan notices to the whole clan.");

        var receivers = clans.Members(member.ClanId).Where(other => inbox.HasRoom(other.UserId, call.AppUid)).ToList();
        if (receivers.Count == 0)
            throw MessageService.InboxFull();

        return receivers
            .Select(other => (JsonNode?)new JsonObject
            {
                ["appuid"] = other.AppUid,
                ["exp"] = lifetime,
                ["from"] = call.AppUid,
                ["message"] = message.DeepClone(),
                ["mid"] = inbox.Add(other.UserId, call.AppUid, type, message, lifetime),
                ["phase"] = null,
                ["type"] = type,
            })
            .ToJsonArray();
    }

    /// <summary>A member deletes its own lines; an owner or a moderator any line.</summary>
    private JsonObject Delete(Call call)
    {
        var member = Member(call);
        bool mayDeleteAny = member.Type is ClanStore.Owner or ClanStore.Moderator;
        var deleted = call.QueryList("mids")
            .Where(text =>
            {
                long id = MessageId.Parse(text);
                return (mayDeleteAny || chat.SenderOf(member.ClanId, id) == call.AppUid) && chat.Delete(member.ClanId, id);
            })
            .ToJsonArray();
        return new JsonObject { ["mids"] = deleted };
    }

    private JsonObject Report(Call call)
    {
        var member = Member(call);
        long id = MessageId.Parse(call.Path("messageID"));
        int sender = chat.SenderOf(member.ClanId, id) is { } from && AppUserId.Parse(from) is { } number
            ? number
            : throw ApiError.NotFound("message");
        if (sender == member.UserId)
            throw ClanErrors.Forbidden("A player does not report its own lines.");

        return new JsonObject { ["blocked"] = blocks.Report(member.ClanId, id, member.UserId, sender) };
    }
}
