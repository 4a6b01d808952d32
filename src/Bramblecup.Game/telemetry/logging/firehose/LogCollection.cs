using Core.Model;
using Newtonsoft.Json;

namespace Vexmoor.LogModule.Loggers.Firehose;

/// <summary>Records waiting to be sent, one list a kind: the cloud logger's buffer, and the content of one local batch file.</summary>
public sealed class LogCollection
{
    /// <summary>The order in which a batch takes records: access and payment records leave first.</summary>
    private static readonly LogTypes[] BatchOrder =
        [LogTypes.Access, LogTypes.Payment, LogTypes.State, LogTypes.Action, LogTypes.Diff, LogTypes.Dev, LogTypes.Performance];

    /// <summary>Names the batch to the stream, so that one sent again after a lost reply is not stored twice.</summary>
    [JsonProperty("bid")]
    public string batchId = Guid.NewGuid().ToString("N");

    [JsonProperty("acl")]
    public List<AccessLog> accessLogs = [];

    [JsonProperty("atl")]
    public List<ActionLog> actionLogs = [];

    [JsonProperty("dvl")]
    public List<DevLogEntry> devLogs = [];

    [JsonProperty("pl")]
    public List<PaymentLog> paymentLogs = [];

    [JsonProperty("sl")]
    public List<StateLog> stateLogs = [];

    [JsonProperty("dfl")]
    public List<DiffLog> diffLogs = [];

    [JsonProperty("pel")]
    public List<PerformanceLog> performanceLogs = [];

    public int GetLogCount() =>
        accessLogs.Count + actionLogs.Count + devLogs.Count + paymentLogs.Count + stateLogs.Count + diffLogs.Count + performanceLogs.Count;

    public void Restart()
    {
        foreach (var kind in BatchOrder)
            ListOf(kind).Clear();
    }

    /// <summary>The list of a kind, as records of the common base. Any other value is refused.</summary>
    public System.Collections.IList ListOf(LogTypes kind) => kind switch
    {
        LogTypes.Access => accessLogs,
        LogTypes.Action => actionLogs,
        LogTypes.Dev => devLogs,
        LogTypes.Payment => paymentLogs,
        LogTypes.State => stateLogs,
        LogTypes.Diff => diffLogs,
        LogTypes.Performance => performanceLogs,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unsupported LogType"),
    };

    /// <summary>The list of a kind, read as records of the common base, in place.</summary>
    public IReadOnlyList<StreamRecord> RecordsOf(LogTypes kind) => (IReadOnlyList<StreamRecord>)ListOf(kind);

    /// <summary>
    /// Moves records from the front of the lists, in <see cref="BatchOrder"/>, into a collection of at most so many: a new one, or an
    /// empty one that is given.
    /// </summary>
    public LogCollection GetBatchCollection(int maxLogCount, LogCollection? into = null)
    {
        var batch = into ?? new LogCollection();
        if (GetLogCount() <= maxLogCount)
        {
            // All of it goes: the lists change hands, rather than each record moving into lists that grow for it.
            (accessLogs, batch.accessLogs) = (batch.accessLogs, accessLogs);
            (actionLogs, batch.actionLogs) = (batch.actionLogs, actionLogs);
            (devLogs, batch.devLogs) = (batch.devLogs, devLogs);
            (paymentLogs, batch.paymentLogs) = (batch.paymentLogs, paymentLogs);
            (stateLogs, batch.stateLogs) = (batch.stateLogs, stateLogs);
            (diffLogs, batch.diffLogs) = (batch.diffLogs, diffLogs);
            (performanceLogs, batch.performanceLogs) = (batch.performanceLogs, performanceLogs);
            return batch;
        }

        foreach (var kind in BatchOrder)
        {
            var from = ListOf(kind);
            var to = batch.ListOf(kind);
            while (from.Count > 0 && batch.GetLogCount() < maxLogCount)
            {
                to.Add(from[0]);
                from.RemoveAt(0);
            }
        }

        return batch;
    }

    /// <summary>Whether any record was made before the player's account existed.</summary>
    public bool HasRecordsBeforeAccount()
    {
        foreach (var kind in BatchOrder)
        {
            var records = ListOf(kind);
            for (int index = 0; index < records.Count; index++)
            {
                if (records[index] is StreamRecord { PlayerId: >= 2147483648L })
                    return true;
            }
        }

        return false;
    }

    /// <summary>Gives the records of a player made before the account existed the account's id, address and identity.</summary>
    public void FixPlayerIds(long playerId, string? cognitoId)
    {
        foreach (var kind in BatchOrder)
        {
            var records = ListOf(kind);
            for (int index = 0; index < records.Count; index++)
            {
                if (records[index] is StreamRecord { PlayerId: >= 2147483648L } record)
                    (record.PlayerId, record.ClientIp, record.CognitoId) = (playerId, ApiClient.ClientIp, cognitoId);
            }
        }
    }
}
