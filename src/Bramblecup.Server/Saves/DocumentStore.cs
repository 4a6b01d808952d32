namespace Bramblecup.Server.Saves;

/// <summary>The users' save documents, one JSON object a data key.</summary>
internal sealed class DocumentStore(Database database)
{
    public const int LongestDocument = 1024 * 1024;

    /// <summary>Far more than the game keeps, and few enough that one player cannot fill the server's disk and memory.</summary>
    public const int MostDocuments = 200;

    /// <summary>What all of a user's documents may hold together, in characters.</summary>
    public const int LargestTotal = 8 * 1024 * 1024;

    /// <summary>
    /// The longest document that other players are given, in characters: many times what the game's "Common" and "Profile" hold, and
    /// little enough that a reply gathering many players' documents stays small. A longer one is left out, as if it were not there.
    /// </summary>
    public const int LongestShared = 16 * 1024;

    /// <summary>What a document's key takes in the reply of the whole save beside its name and body: its quotes, colon and comma.</summary>
    private const int EnvelopeOfEach = 4;

    private const int Braces = 2;

    /// <summary>What the public documents hold that is the owner's alone: the device's push token lets anyone who has it message it.</summary>
    private static readonly Dictionary<string, string[]> PrivateFields = new() { ["Common"] = ["ptk"] };

    public JsonObject? Read(int userId, string key) =>
        database.Scalar<string>("SELECT body FROM documents WHERE user_id = @userId AND data_key = @key", new { userId, key }) is { } body
            ? JsonNode.Parse(body)!.AsObject()
            : null;

    /// <summary>
    /// A document that the caller then writes, once the owner's save is locked for the transaction: the owner's other changes wait,
    /// so that none of them is lost and the bounds of the whole save, which <see cref="Write"/> reads, hold until it commits.
    /// </summary>
    public JsonObject? ReadForChange(int userId, string key)
    {
        string? body = database.TryKept<Dictionary<string, string?>>(AheadKey(userId), out var ahead) && ahead.TryGetValue(key, out string? read)
            ? read
            : database.LockRowsThenScalar<string>(
                "SELECT id FROM users WHERE id = @userId",
                "SELECT body FROM documents WHERE user_id = @userId AND data_key = @key",
                new { userId, key });
        return body is null ? null : JsonNode.Parse(body)!.AsObject();
    }

    /// <summary>
    /// Has the owner's save locked and the documents that a batch of changes then reads for them (<see cref="ReadForChange"/>) read
    /// ahead, with the batch's first statement: a sync of several documents reads them all in that round trip, in place of one for
    /// each. The lock comes first, so that what is read is the last commit of the owner's changes, which then wait for this one.
    /// </summary>
    public void ReadAheadForChange(int userId, IReadOnlyCollection<string> keys)
    {
        if (database.LockingSelect("SELECT id FROM users WHERE id = @ahead_locked_id") is not { } locking)
            return;
        database.ReadAhead(
            new DeferredRead($"documents-locked:{userId}", locking, new { ahead_locked_id = userId }, _ => true, _ => { }),
            new DeferredRead(
                AheadKey(userId),
                // Only an engine reached over the network reads ahead, and PostgreSQL takes the keys as one array.
                "SELECT data_key, body FROM documents WHERE user_id = @ahead_user_id AND data_key = ANY(@ahead_keys)",
                new { ahead_user_id = userId, ahead_keys = keys.Distinct().ToArray() },
                reader =>
                {
                    // A key that has no document yet is read too, as none.
                    var found = keys.Distinct().ToDictionary(key => key, _ => (string?)null, StringComparer.Ordinal);
                    while (reader.Read())
                        found[reader.GetString(0)] = reader.GetString(1);
                    return found;
                },
                _ => { }));
    }

    /// <summary>What <see cref="ReadAheadForChange"/> keeps in the transaction, by document: what a write changes is read again.</summary>
    private static string AheadKey(int userId) => $"documents-ahead:{userId}";

    /// <summary>A document as other players see it: none when it is longer than <see cref="LongestShared"/>, and without private fields.</summary>
    public JsonObject? ReadShared(int userId, string key)
    {
        if (database.Scalar<string>(
                "SELECT body FROM documents WHERE user_id = @userId AND data_key = @key AND LENGTH(body) <= @longest",
                new { userId, key, longest = LongestShared }) is not { } body)
            return null;

        var document = JsonNode.Parse(body)!.AsObject();
        foreach (string field in PrivateFields.GetValueOrDefault(key, []))
            document.Remove(field);
        return document;
    }

    /// <summary>
    /// What the reply of a whole save holds, in characters at most, as the save stands now: found from the lengths that the store keeps
    /// beside each document, without reading the documents. Their bytes, which the reply is written in, are never fewer than their
    /// characters.
    /// </summary>
    private static readonly string SizeOfAll =
        $"SELECT {Braces} + COALESCE(SUM(OCTET_LENGTH(body) + OCTET_LENGTH(data_key) + {EnvelopeOfEach}), 0) AS size FROM documents WHERE user_id = @userId";

    /// <summary>The whole save, with its size in the same statement: its documents are read only when they fit.</summary>
    /// <param name="most">
    /// The most that the reply may hold, in characters as <see cref="SizeOfAll"/> counts them: a save that has grown past the room
    /// that the server made for it is not read into a reply that has no room, and the caller is asked to try again.
    /// </param>
    /// <param name="roomIsSmall">
    /// The server made only a small reply's room, without knowing the save: a larger one tells its size (<see cref="ReplyNeedsRoom"/>),
    /// so that the server makes room for it and reads it again.
    /// </param>
    public JsonObject ReadAll(int userId, long most = long.MaxValue, bool roomIsSmall = false)
    {
        var rows = database.Query<(long Size, string? Key, string? Body)>(
            $"""
            WITH total AS ({SizeOfAll})
            SELECT total.size, documents.data_key, documents.body FROM total
            LEFT JOIN documents ON documents.user_id = @userId AND total.size <= @most
            ORDER BY documents.data_key NULLS FIRST
            """,
            new { userId, most });
        long size = rows[0].Size;
        if (size > most)
            throw roomIsSmall ? new ReplyNeedsRoom(size) : new ApiError(503, "try-again", "The save grew while it was being read: try again.");
        return new(rows.Where(row => row.Key is not null).Select(row => KeyValuePair.Create(row.Key!, JsonNode.Parse(row.Body!))));
    }

    public void Write(int userId, string key, JsonObject document)
    {
        string body = JsonText.Write(document);
        if (body.Length > LongestDocument)
            throw ApiError.TooLarge("document");
        if (database.TryKept<Dictionary<string, string?>>(AheadKey(userId), out var ahead))
            ahead.Remove(key);

        // The bounds of the whole save are checked in the statement that writes, in one round trip; only a refused write reads them
        // again, to say which it passed.
        var values = new { userId, key, body, length = body.Length, most = MostDocuments, largest = LargestTotal };
        if (database.Execute(
                """
                INSERT INTO documents (user_id, data_key, body)
                SELECT @userId, @key, @body
                WHERE (SELECT COUNT(*) FROM documents WHERE user_id = @userId AND data_key <> @key) + 1 <= @most
                  AND (SELECT COALESCE(SUM(LENGTH(body)), 0) FROM documents WHERE user_id = @userId AND data_key <> @key) + @length <= @largest
                ON CONFLICT (user_id, data_key) DO UPDATE SET body = excluded.body
                """,
                values) > 0)
            return;

        var (others, total) = database.Query<(long Count, long Total)>(
            "SELECT COUNT(*), COALESCE(SUM(LENGTH(body)), 0) FROM documents WHERE user_id = @userId AND data_key <> @key",
            new { userId, key }).Single();
        if (others + 1 > MostDocuments)
            throw ApiError.TooLarge("number of documents");
        if (total + body.Length > LargestTotal)
            throw ApiError.TooLarge("save");
        // The others changed between the two statements, which only a writer beside this one that does not lock the save can do.
        throw ApiError.Busy();
    }
}
