namespace Bramblecup.Server.Messages;

/// <summary>The users' inboxes.</summary>
internal sealed class MessageStore(Database database, TimeProvider clock)
{
    /// <summary>What one player may have waiting in another's inbox, and what an inbox takes from players in all.</summary>
    public const int MostFromOneSender = 50;
    public const int MostWaiting = 1000;

    private const int LongestPayload = 64 * 1024;

    /// <summary>Puts a message into a box for so many seconds, and returns its id.</summary>
    public string Add(int userId, string sender, string type, JsonObject message, int lifetime)
    {
        string payload = JsonText.Write(message);
        if (payload.Length > LongestPayload)
            throw ApiError.TooLarge("message");

        long last = database.Scalar<long>("SELECT last_id FROM inboxes WHERE user_id = @userId", new { userId });
        long id = Math.Max(MessageId.At(clock.GetUtcNow()), last + 1);
        long now = clock.Seconds();
        database.Execute(
            """
            DELETE FROM messages WHERE user_id = @userId AND expires_at < @now;
            INSERT INTO inboxes (user_id, last_id) VALUES (@userId, @id) ON CONFLICT (user_id) DO UPDATE SET last_id = excluded.last_id;
            INSERT INTO messages (user_id, id, sender, type, payload, expires_at)
            VALUES (@userId, @id, @sender, @type, @payload, @expiresAt)
            """,
            new { userId, id, sender, type, payload, now, expiresAt = now + lifetime });
        return MessageId.Format(id);
    }

    /// <summary>
    /// <see cref="HasRoom"/> for a writer that keeps true only what it locks: the inbox is locked first, so that another writer to it
    /// waits and then counts this one's message too, and two of them never pass a quota together.
    /// </summary>
    public bool ReserveRoom(int userId, string sender)
    {
        database.Execute(
            "INSERT INTO inboxes (user_id, last_id) VALUES (@userId, 0) ON CONFLICT (user_id) DO UPDATE SET last_id = inboxes.last_id",
            new { userId });
        return HasRoom(userId, sender);
    }

    /// <summary>
    /// The quotas that every message sent by a player's act meets, whichever route sends it: the inbox is refused one more when it
    /// holds <see cref="MostWaiting"/> or <see cref="MostFromOneSender"/> of the sender's.
    /// </summary>
    public bool HasRoom(int userId, string sender) =>
        Waiting(userId, sender) is var (all, fromSender) && all < MostWaiting && fromSender < MostFromOneSender;

    /// <summary>How many messages an inbox holds that have not expired, and how many of them this sender sent.</summary>
    public (long All, long FromSender) Waiting(int userId, string sender) => database
        .Query<(long All, long FromSender)>(
            """
            SELECT COUNT(*), COALESCE(SUM(CASE WHEN sender = @sender THEN 1 ELSE 0 END), 0)
            FROM messages WHERE user_id = @userId AND expires_at >= @now
            """,
            new { userId, sender, now = clock.Seconds() })
        .Single();

    /// <summary>The oldest messages above an id that have not expired, as they go on the wire.</summary>
    public JsonArray Read(int userId, long after, int limit) => database
        .Query<(long Id, string Sender, string Type, string Payload)>(
            """
            SELECT id, sender, type, payload FROM messages
            WHERE user_id = @userId AND id > @after AND expires_at >= @now ORDER BY id LIMIT @limit
            """,
            new { userId, after, limit, now = clock.Seconds() })
        .Select(row => new JsonObject
        {
            ["mid"] = MessageId.Format(row.Id),
            ["from"] = row.Sender,
            ["type"] = row.Type,
            ["message"] = JsonNode.Parse(row.Payload),
        })
        .ToJsonArray();

    /// <summary>The messages of a sender and type that reached a box in the last seconds, the newest first, with their ids.</summary>
    public List<(string Id, JsonObject Message)> Recent(int userId, string sender, string type, int seconds) => database
        .Query<(long Id, string Payload)>(
            "SELECT id, payload FROM messages WHERE user_id = @userId AND sender = @sender AND type = @type AND id >= @since ORDER BY id DESC",
            new { userId, sender, type, since = MessageId.At(clock.GetUtcNow().AddSeconds(-seconds)) })
        .ConvertAll(row => (MessageId.Format(row.Id), JsonNode.Parse(row.Payload)!.AsObject()));

    /// <summary>Says whether the message was there.</summary>
    public bool Delete(int userId, long id) =>
        database.Execute("DELETE FROM messages WHERE user_id = @userId AND id = @id", new { userId, id }) > 0;
}
