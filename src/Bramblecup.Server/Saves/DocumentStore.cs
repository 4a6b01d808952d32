namespace Bramblecup.Server.Saves;

/// <summary>The users' save documents, one JSON object a data key.</summary>
internal sealed class DocumentStore(Database database)
{
    public const int LongestDocument = 1024 * 1024;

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

        database.Execute(
            """
            INSERT INTO documents (user_id, data_key, body) VALUES (@userId, @key, @body)
            ON CONFLICT (user_id, data_key) DO UPDATE SET body = excluded.body
            """,
            new { userId, key, body });
    }
}
