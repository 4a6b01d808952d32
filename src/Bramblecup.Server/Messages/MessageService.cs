namespace Bramblecup.Server.Messages;

/// <summary>The inbox. The game acts on whatever it finds there, so it is decided here who may send which type.</summary>
/// <param name="shareAClan">Whether two users are members of one clan.</param>
/// <param name="areFriends">Whether either of two users lists the other as a friend.</param>
/// <param name="beforeRead">Brings the inbox up to date first, with what others of the player's clan have sent meanwhile.</param>
internal sealed class MessageService(MessageStore messages, UserStore users, Func<int, int, bool> shareAClan, Func<int, int, bool> areFriends, Action beforeRead) : IService
{
    private const string Box = Route.User + "/messages";
    private const int DefaultPageSize = 100;
    private const int LargestPage = 500;
    private const int NoticeWindowSeconds = 10 * 60;

    /// <summary>A player's message lasts at most a month, and the staff's a year; a longer lifetime that is asked for is shortened.</summary>
    private const int LongestPlayerLifetime = 30 * 24 * 60 * 60;
    private const int LongestStaffLifetime = 365 * 24 * 60 * 60;

    // Lists of what is allowed, because the game also takes a type by its number and under other names.
    private static readonly string[] PlayerTypes =
        ["GiftMessage", "GiftRequestMessage", "ClanHelpNotificationMessage", "ClanRewardableActionMessage"];

    /// <summary>Notices that a clan's members send each other, and nobody else.</summary>
    private static readonly string[] ClanTypes = ["ClanHelpNotificationMessage", "ClanRewardableActionMessage"];

    /// <summary>Gifts and requests for gifts, which pass only between friends.</summary>
    private static readonly string[] FriendTypes = ["GiftMessage", "GiftRequestMessage"];

    private static readonly string[] StaffTypes = ["SupportMessage", "PaymentSupportMessage", "NewspaperMessage"];

    public IEnumerable<Route> Routes =>
    [
        new("GET", Box, Access.Owner, Read) { OnlyReads = true, ReadsEachAlone = true },
        new("POST", Box, Access.User, Send) { RunsOnce = true },
        new("DELETE", Box, Access.Owner, Delete),
    ];

    public static ApiError InboxFull() => new(429, "inbox-full", "That inbox holds as many messages as it takes: try again later.");

    /// <summary>A player's type needs no look at the sender's role, which the call's first statement then brings.</summary>
    private static bool MaySend(Call call, string type) =>
        PlayerTypes.Contains(type) || (call.User.Role == Role.Staff && StaffTypes.Contains(type));

    private JsonArray Read(Call call)
    {
        beforeRead();
        long after = call.Query("after") is { Length: > 0 } id ? MessageId.Parse(id) : 0;
        return messages.Read(call.UserId, after, Math.Min(call.QueryCount("limit") ?? DefaultPageSize, LargestPage));
    }

    private JsonObject Send(Call call)
    {
        var request = call.ReadObject();
        string type = request.Text("type");
        var message = request["message"].Object("'message'");
        int requestedLifetime = request.Count("exp");
        bool isClanNotice = type == Clans.ClanStore.SystemMessageType;
        if (!MaySend(call, type) && !isClanNotice)
            throw ApiError.Forbidden("The sender may not send messages of that type.");
        if (users.Find(AppUserId.Parse(call.Path("userID"))) is not { Standing: not Standing.OptedOut } receiver)
            throw ApiError.NotFound("user");
        if (ClanTypes.Contains(type) && !shareAClan(call.UserId, receiver.Id))
            throw new ApiError(403, "not-member", "Clan notices go only to members of the sender's clan.");
        if (isClanNotice)
            return NoticeSentAlready(call.User, receiver, message);

        bool isStaff = call.User.Role == Role.Staff;
        if (receiver.Id == call.UserId && !isStaff)
            throw ApiError.Forbidden("A player sends no messages to their own inbox.");
        if (FriendTypes.Contains(type) && !isStaff && !areFriends(call.UserId, receiver.Id))
            throw new ApiError(403, "not-friends", "Gifts go only to friends.");
        if (!isStaff && !messages.HasRoom(receiver.Id, call.AppUid))
            throw InboxFull();

        int lifetime = Math.Min(requestedLifetime, isStaff ? LongestStaffLifetime : LongestPlayerLifetime);
        string id = messages.Add(receiver.Id, call.AppUid, type, message, lifetime);
        return new JsonObject { ["mid"] = id };
    }

    /// <summary>
    /// The clans tell a member themselves when another removed, promoted or accepted the member, so that nobody can forge it. A game
    /// that sends the same notice after the act is answered with the one that the clan sent.
    /// </summary>
    private JsonObject NoticeSentAlready(User sender, User receiver, JsonObject notice)
    {
        var sent = messages.Recent(receiver.Id, Clans.ClanStore.Sender, Clans.ClanStore.SystemMessageType, NoticeWindowSeconds).Find(message =>
            (string?)message.Message["aId"] == sender.AppUid
            && JsonNode.DeepEquals(message.Message["cid"], notice["cid"])
            && JsonNode.DeepEquals(message.Message["st"], notice["st"]));
        return sent.Id is { } id
            ? new JsonObject { ["mid"] = id }
            : throw ApiError.Forbidden("Only the clans send clan notices.");
    }

    private JsonObject Delete(Call call) =>
        new() { ["mids"] = call.QueryList("mids").Where(id => messages.Delete(call.UserId, MessageId.Parse(id))).ToJsonArray() };
}
