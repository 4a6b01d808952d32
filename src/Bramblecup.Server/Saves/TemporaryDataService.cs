/*
 * Keeps JSON values in a table by user and slot, each with an absolute expiry time in seconds.
 * Reads and deletes compare that time with the clock, so an expired row counts as absent while it
 * still lies in the table. A user's next write, to whichever slot, clears that user's expired
 * rows.
 */
namespace Bramblecup.Server.Saves;

/// <summary>Named slots of a user whose values expire. The game keeps its session id and its list of blocked players in them.</summary>
internal sealed class TemporaryDataService(Database database, TimeProvider clock) : IService
{
    private const string Slot = Route.User + "/tmpdata/{slot}";
    private const int DefaultTtl = 24 * 60 * 60;

    public IEnumerable<Route> Routes =>
    [
        new("GET", Slot, Access.Owner, Read) { OnlyReads = true },
        new("PUT", Slot, Access.Owner, Write),
        new("DELETE", Slot, Access.Owner, Delete),
    ];

    private JsonObject Read(Call call)
    {
        // The time left is computed in the query: a row expiring at 1000 gives a ttl of 60 at 940,
        // and is not found at 1000 itself.
        var rows = database.Query<(string Value, long Ttl)>(
            "SELECT value, expires_at - @now FROM temporary_data WHERE user_id = @userId AND slot = @slot AND expires_at > @now",
            SlotOf(call));
        return rows is [var row]
            ? new JsonObject { ["value"] = JsonNode.Parse(row.Value), ["ttl"] = row.Ttl }
            : throw ApiError.NotFound("slot");
    }

    private JsonObject Write(Call call)
    {
        var data = call.ReadObject();
        string value = JsonText.Write(data["value"]);
        // Checked before the delete below, so a value refused for its length leaves the old one in
        // place.
        if (value.Length > DocumentStore.LongestDocument)
            throw ApiError.TooLarge("value");

        long expiresAt = clock.Seconds() + (data.OptionalCount("ttl") ?? DefaultTtl);
        // The insert has no conflict clause, so the slot's old row must go first, expired or not.
        database.Execute("DELETE FROM temporary_data WHERE user_id = @userId AND (slot = @slot OR expires_at <= @now)", SlotOf(call));
        database.Execute(
            "INSERT INTO temporary_data (user_id, slot, value, expires_at) VALUES (@userId, @slot, @value, @expiresAt)",
            new { userId = call.UserId, slot = call.Path("slot"), value, expiresAt });
        return [];
    }

    /// <summary>
    /// The deleted row count tells whether the slot was live.
    /// </summary>
    private JsonObject Delete(Call call) =>
        database.Execute("DELETE FROM temporary_data WHERE user_id = @userId AND slot = @slot AND expires_at > @now", SlotOf(call)) > 0
            ? []
            : throw ApiError.NotFound("slot");

    private object SlotOf(Call call) => new { userId = call.UserId, slot = call.Path("slot"), now = clock.Seconds() };
}
