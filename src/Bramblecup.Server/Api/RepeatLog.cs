namespace Bramblecup.Server.Api;

/// <summary>Remembers what a creating request was answered, for a client that never got the answer and sends the request again.</summary>
internal sealed class RepeatLog(Database database, TimeProvider clock)
{
    private const int KeptSeconds = 24 * 60 * 60;

    /// <param name="operation">The route and what it acts on, as <see cref="Route.Canonical"/> writes them.</param>
    public JsonNode? RunOnce(int userId, string? requestId, string operation, Func<JsonNode?> run)
    {
        if (requestId is null)
            return run();

        var key = new { userId, requestId, target = operation };
        if (database.Scalar<string>(
                "SELECT payload FROM replies WHERE user_id = @userId AND request_id = @requestId AND target = @target", key) is { } first)
            return JsonNode.Parse(first);

        var payload = run();
        long now = clock.Seconds();
        database.Execute(
            "INSERT INTO replies (user_id, request_id, target, payload, created_at) VALUES (@userId, @requestId, @target, @payload, @now)",
            new { key.userId, key.requestId, key.target, payload = JsonText.Write(payload), now });
        return payload;
    }

    /// <summary>Forgets the replies older than a day. A clean-up does it now and then, as a sweep in every call would have the calls
    /// that write beside each other conflict.</summary>
    public void Forget() => database.Execute("DELETE FROM replies WHERE created_at < @oldest", new { oldest = clock.Seconds() - KeptSeconds });
}
