using Bramblecup.Server.Messages;

namespace Bramblecup.Server.Chat;

/// <summary>
/// The clans' chat boxes. An id is the time of posting, as in the inbox, and rises within a box; several posts in one instant take
/// the next steps after it.
/// </summary>
internal sealed class ClanChatStore(Database database, TimeProvider clock)
{
    public const int LongestPayload = 16 * 1024;

    public JsonObject Add(int clanId, string sender, string type, JsonObject message, int lifetime)
    {
        string payload = JsonText.Write(message);
        if (payload.Length > LongestPayload)
            throw ApiError.TooLarge("message");

        // The box's row is raised and read in one statement, so that two posts at once wait for each other and take different ids. The
        // clan's next line waits for this one's commit from then on, so only the line itself is written after it, from the box's row.
        // The three go in one round trip.
        long now = clock.Seconds();
        long id = database.Scalar<long>(
            """
            DELETE FROM clan_messages WHERE clan_id = @clanId AND expires_at < @now;
            INSERT INTO clan_boxes (clan_id, last_id) VALUES (@clanId, @at)
            ON CONFLICT (clan_id) DO UPDATE SET last_id = CASE WHEN clan_boxes.last_id + 1 > @at THEN clan_boxes.last_id + 1 ELSE @at END;
            INSERT INTO clan_messages (clan_id, id, sender, type, payload, expires_at)
            SELECT clan_id, last_id, @sender, @type, @payload, @expiresAt FROM clan_boxes WHERE clan_id = @clanId
            RETURNING id
            """,
            new { clanId, now, at = MessageId.At(clock.GetUtcNow()), sender, type, payload, expiresAt = now + lifetime });
        return ToJson(id, sender, type, payload, lifetime);
    }

    /// <summary>With a positive limit the oldest messages after the cursor, with a negative one the newest before it; oldest first.</summary>
    public JsonArray Read(int clanId, long cursor, int limit)
    {
        var values = new { clanId, cursor, limit = Math.Abs(limit), now = clock.Seconds() };
        var rows = database.Query<(long Id, string Sender, string Type, string Payload, long ExpiresAt)>(Page(limit), values);
        return ToJson(rows, limit, values.now);
    }

    /// <summary>
    /// As <see cref="Read"/>, for a member of the clan, in one statement with the membership's check: null when the user is not one.
    /// </summary>
    public JsonArray? ReadAsMember(int clanId, int userId, long cursor, int limit)
    {
        var values = new { clanId, userId, cursor, limit = Math.Abs(limit), now = clock.Seconds() };
        var rows = database.Query<(long? Id, string Sender, string Type, string Payload, long ExpiresAt)>(
            $"""
            SELECT page.id, page.sender, page.type, page.payload, page.expires_at
            FROM clan_members LEFT JOIN ({Page(limit)}) page ON 1 = 1
            WHERE clan_members.user_id = @userId AND clan_members.clan_id = @clanId
            ORDER BY page.id{(limit >= 0 ? "" : " DESC")}
            """,
            values);
        return rows.Count == 0 ? null : ToJson([.. rows.Where(row => row.Id is not null).Select(row => (row.Id!.Value, row.Sender, row.Type, row.Payload, row.ExpiresAt))], limit, values.now);
    }

    /// <summary>The page's statement: with a positive limit the oldest lines after the cursor, with a negative one the newest before it.</summary>
    private static string Page(int limit) => limit >= 0
        ? """
          SELECT id, sender, type, payload, expires_at FROM clan_messages
          WHERE clan_id = @clanId AND id > @cursor AND expires_at >= @now ORDER BY id LIMIT @limit
          """
        : """
          SELECT id, sender, type, payload, expires_at FROM clan_messages
          WHERE clan_id = @clanId AND id < @cursor AND expires_at >= @now ORDER BY id DESC LIMIT @limit
          """;

    private static JsonArray ToJson(List<(long Id, string Sender, string Type, string Payload, long ExpiresAt)> rows, int limit, long now)
    {
        if (limit < 0)
            rows.Reverse();
        return rows.Select(row => (JsonNode?)ToJson(row.Id, row.Sender, row.Type, row.Payload, row.ExpiresAt - now)).ToJsonArray();
    }

    /// <summary>The sender of a message that has not expired.</summary>
    public string? SenderOf(int clanId, long id) => database.Scalar<string>(
        "SELECT sender FROM clan_messages WHERE clan_id = @clanId AND id = @id AND expires_at >= @now", new { clanId, id, now = clock.Seconds() });

    public bool Delete(int clanId, long id) =>
        database.Execute("DELETE FROM clan_messages WHERE clan_id = @clanId AND id = @id", new { clanId, id }) > 0;

    private static JsonObject ToJson(long id, string sender, string type, string payload, long lifetime) => new()
    {
        ["appuid"] = sender,
        ["exp"] = lifetime,
        ["from"] = sender,
        ["message"] = JsonNode.Parse(payload),
        ["mid"] = MessageId.Format(id),
        ["phase"] = null,
        ["ts"] = MessageId.Format(id),
        ["type"] = type,
    };
}
