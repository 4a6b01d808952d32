namespace Bramblecup.Server.Saves;

/// <summary>The users' save documents, one JSON object a data key.</summary>
internal sealed class DocumentStore(Database database)
{
    public const int LongestDocument = 1024 * 1024;

    /// <summary>Far more than the game keeps, and few enough that one player cannot fill the server's disk and memory.</summary>
    public const int MostDocuments = 200;

    /// <summary>What all of a user's documents may hold together, in characters.</summary>
    public const int LargestTotal = 8 * 1024 * 1024;

    public JsonObject? Read(int userId, string key) =>
        database.Scalar<string>("SELECT body FROM documents WHERE user_id = @userId AND data_key = @key", new { userId, key }) is { } body
            ? JsonNode.Parse(body)!.AsObject()
            : null;

    public JsonObject ReadAll(int userId) => new(database
        .Query<(string Key, string Body)>("SELECT data_key, body FROM documents WHERE user_id = @userId ORDER BY data_key", new { userId })
        .Select(row => KeyValuePair.Create(row.Key, JsonNode.Parse(row.Body))));

    public void Write(int userId, string key, JsonObject document)
    {
        string body = JsonText.Write(document);
        if (body.Length > LongestDocument)
            throw ApiError.TooLarge("document");

        var (others, total) = database.Query<(long Count, long Total)>(
            "SELECT COUNT(*), COALESCE(SUM(LENGTH(body)), 0) FROM documents WHERE user_id = @userId AND data_key <> @key",
            new { userId, key }).Single();
        if (others + 1 > MostDocuments)
            throw ApiError.TooLarge("number of documents");
        if (total + body.Length > LargestTotal)
            throw ApiError.TooLarge("save");

        database.Execute(
            """
            INSERT INTO documents (user_id, data_key, body) VALUES (@userId, @key, @body)
            ON CONFLICT (user_id, data_key) DO UPDATE SET body = excluded.body
            """,
            new { userId, key, body });
    }
}
