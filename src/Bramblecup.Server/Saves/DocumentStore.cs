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
    public JsonObject? ReadForChange(int userId, string key) =>
        database.LockRowsThenScalar<string>(
            "SELECT id FROM users WHERE id = @userId",
            "SELECT body FROM documents WHERE user_id = @userId AND data_key = @key",
            new { userId, key }) is { } body
            ? JsonNode.Parse(body)!.AsObject()
            : null;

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

    /// <param name="most">
    /// The most that the reply may hold, as <see cref="ReplyOfAll"/> found it: a save that has grown since is not read into a reply
    /// that the server made no room for, and the caller is asked to try again.
    /// </param>
    public JsonObject ReadAll(int userId, long most = long.MaxValue)
    {
        var rows = database.Query<(string Key, string Body)>(
            "SELECT data_key, body FROM documents WHERE user_id = @userId ORDER BY data_key", new { userId });
        if (Braces + rows.Sum(row => (long)row.Key.Length + row.Body.Length + EnvelopeOfEach) > most)
            throw new ApiError(503, "try-again", "The save grew while it was being read: try again.");
        return new(rows.Select(row => KeyValuePair.Create(row.Key, JsonNode.Parse(row.Body))));
    }

    /// <summary>
    /// What the reply of <see cref="ReadAll"/> holds, in characters at most, as the save stands now: found from the lengths that the
    /// store keeps beside each document, without reading the documents. Their bytes, which the reply is written in, are never fewer
    /// than their characters.
    /// </summary>
    public long ReplyOfAll(int userId) => database.Scalar<long>(
        $"SELECT {Braces} + COALESCE(SUM(OCTET_LENGTH(body) + OCTET_LENGTH(data_key) + {EnvelopeOfEach}), 0) FROM documents WHERE user_id = @userId",
        new { userId });

    public void Write(int userId, string key, JsonObject document)
    {
        string body = JsonText.Write(document);
        if (body.Length > LongestDocument)
            throw ApiError.TooLarge("document");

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
