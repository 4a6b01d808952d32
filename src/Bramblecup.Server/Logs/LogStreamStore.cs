namespace Bramblecup.Server.Logs;

/// <summary>One record as it arrived.</summary>
public sealed record ArrivedRecord(string Stream, string IdentityId, long ArrivedAt, string Record);

/// <summary>The record stream's identities and the records that reached its streams.</summary>
internal sealed class LogStreamStore(Database database, TimeProvider clock)
{
    public string CreateIdentity(string pool)
    {
        string id = $"{pool}:{Guid.NewGuid():D}";
        database.Execute(
            "INSERT INTO log_identities (id, pool, created_at) VALUES (@id, @pool, @now)", new { id, pool, now = clock.Seconds() });
        return id;
    }

    public bool IdentityExists(string id) => database.Scalar<long>("SELECT COUNT(*) FROM log_identities WHERE id = @id", new { id }) > 0;

    /// <summary>
    /// Stores the records of one batch in their order, each with its place in the request. A record that a batch of the same client
    /// name has stored at that place already is not stored again.
    /// </summary>
    public void Add(string stream, string identityId, string? clientBatch, IReadOnlyList<(int Position, string Record)> records)
    {
        string batchId = Guid.NewGuid().ToString("N");
        long now = clock.Seconds();
        for (int position = 0; position < records.Count; position++)
        {
            int clientPosition = records[position].Position;
            if (clientBatch is not null && database.Scalar<long>(
                    "SELECT COUNT(*) FROM log_records WHERE stream = @stream AND client_batch = @clientBatch AND client_position = @clientPosition",
                    new { stream, clientBatch, clientPosition }) > 0)
                continue;

            database.Execute(
                """
                INSERT INTO log_records (batch_id, position, stream, identity_id, arrived_at, record, client_batch, client_position)
                VALUES (@batchId, @position, @stream, @identityId, @now, @record, @clientBatch, @clientPosition)
                """,
                new { batchId, position, stream, identityId, now, record = records[position].Record, clientBatch, clientPosition });
        }
    }

    /// <summary>What arrived, oldest first, of one stream or of all.</summary>
    public List<ArrivedRecord> Read(string? stream)
    {
        // A null parameter has no type that PostgreSQL could infer, so each case has its statement.
        const string Select = "SELECT stream AS Stream, identity_id AS IdentityId, arrived_at AS ArrivedAt, record AS Record FROM log_records";
        const string Order = "ORDER BY arrived_at, batch_id, position";
        return stream is null
            ? database.Query<ArrivedRecord>($"{Select} {Order}")
            : database.Query<ArrivedRecord>($"{Select} WHERE stream = @stream {Order}", new { stream });
    }
}
