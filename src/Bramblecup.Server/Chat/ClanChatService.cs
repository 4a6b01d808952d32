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

    private Task<MemberRow> MemberAsync(Call call)
    {
        beforeCall();
        return clans.RequireMemberAsync(ClanService.ClanIdOf(call), call.UserId);
    }

    /// <summary>A member's page, read with the membership's check; a caller who is not one hears why, before what its query asks.</summary>
    private async Task<JsonNode?> Read(Call call)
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
            await clans.RequireMemberAsync(clanId, call.UserId);
            throw;
        }

        return await chat.ReadAsMemberAsync(clanId, call.UserId, cursor, limit)
            ?? await chat.ReadAsync((await clans.RequireMemberAsync(clanId, call.UserId)).ClanId, cursor, limit);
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

    private async Task<JsonNode?> Post(Call call)
    {
        var (type, message, lifetime) = ReadPost(call);
        var member = await MemberAsync(call);
        if (type != ChatType)
            throw ClanErrors.Forbidden("Players post only chat lines to the clan.");
        blocks.RefuseIfBlocked(member.UserId);
        await clans.TouchAsync(member.ClanId, member.UserId, isSocial: true);
        return await chat.AddAsync(member.ClanId, call.AppUid, type, message, lifetime);
    }

    /// <summary>
    /// One message into the inbox of every member, the sender's too, but for the inboxes that hold as many of the sender's messages
    /// as the inbox takes; when none has room the whole post is refused.
    /// </summary>
    private async Task<JsonNode?> PostToMembers(Call call)
    {
        var (type, message, lifetime) = ReadPost(call);
        var member = await MemberAsync(call);
        if (!ClanWideTypes.Contains(type))
            throw ClanErrors.Forbidden("Players send only clan notices to the whole clan.");

        List<MemberRow> receivers = [];
        foreach (var other in await clans.MembersAsync(member.ClanId))
        {
            if (await inbox.HasRoomAsync(other.UserId, call.AppUid))
                receivers.Add(other);
        }

        if (receivers.Count == 0)
            throw MessageService.InboxFull();

        JsonArray sent = [];
        foreach (var other in receivers)
        {
            sent.Add(new JsonObject
            {
                ["appuid"] = other.AppUid,
                ["exp"] = lifetime,
                ["from"] = call.AppUid,
                ["message"] = message.DeepClone(),
                ["mid"] = await inbox.AddAsync(other.UserId, call.AppUid, type, message, lifetime),
                ["phase"] = null,
                ["type"] = type,
            });
        }

        return sent;
    }

    /// <summary>A member deletes its own lines; an owner or a moderator any line.</summary>
    private async Task<JsonNode?> Delete(Call call)
    {
        var member = await MemberAsync(call);
        bool mayDeleteAny = member.Type is ClanStore.Owner or ClanStore.Moderator;
        JsonArray deleted = [];
        foreach (string text in call.QueryList("mids"))
        {
            long id = MessageId.Parse(text);
            if ((mayDeleteAny || await chat.SenderOfAsync(member.ClanId, id) == call.AppUid) && await chat.DeleteAsync(member.ClanId, id))
                deleted.Add(text);
        }

        return new JsonObject { ["mids"] = deleted };
    }

    private async Task<JsonNode?> Report(Call call)
    {
        var member = await MemberAsync(call);
        long id = MessageId.Parse(call.Path("messageID"));
        int sender = await chat.SenderOfAsync(member.ClanId, id) is { } from && AppUserId.Parse(from) is { } number
            ? number
            : throw ApiError.NotFound("message");
        if (sender == member.UserId)
            throw ClanErrors.Forbidden("A player does not report its own lines.");

        return new JsonObject { ["blocked"] = await blocks.ReportAsync(member.ClanId, id, member.UserId, sender) };
    }
}
