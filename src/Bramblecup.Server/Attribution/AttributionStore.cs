namespace Bramblecup.Server.Attribution;

/// <summary>The ids that outside services give a user, and the campaign that brought the user.</summary>
internal sealed class AttributionStore(Database database, TimeProvider clock)
{
    /// <summary>Keeps the id under the service's name, over an earlier one, and returns the time it was kept.</summary>
    public long SetAuxiliary(int userId, string name, string auxuid)
    {
        long now = clock.Seconds();
        database.Execute(
            """
            INSERT INTO user_auxiliaries (user_id, name, auxuid, created_at) VALUES (@userId, @name, @auxuid, @now)
            ON CONFLICT (user_id, name) DO UPDATE SET auxuid = excluded.auxuid, created_at = excluded.created_at
            """,
            new { userId, name, auxuid, now });
        return now;
    }

    public string? Auxiliary(int userId, string name) => database.Scalar<string>(
        "SELECT auxuid FROM user_auxiliaries WHERE user_id = @userId AND name = @name", new { userId, name });

    public void SetReferrer(int userId, string lcid) => database.Execute(
        """
        INSERT INTO user_referrers (user_id, lcid, updated_at) VALUES (@userId, @lcid, @now)
        ON CONFLICT (user_id) DO UPDATE SET lcid = excluded.lcid, updated_at = excluded.updated_at
        """,
        new { userId, lcid, now = clock.Seconds() });

    /// <summary>The user's referrer record as it goes on the wire, or null when the user has none.</summary>
    public JsonObject? Referrer(int userId) =>
        database.Scalar<string>("SELECT lcid FROM user_referrers WHERE user_id = @userId", new { userId }) is { } lcid
            ? new JsonObject { ["lcid"] = lcid }
            : null;
}
