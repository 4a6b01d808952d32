using Newtonsoft.Json;

namespace Vexmoor.LogModule.Loggers.Persistent;

/// <summary>The records of one run, by kind.</summary>
[JsonObject(MemberSerialization.OptIn, ItemNullValueHandling = NullValueHandling.Ignore)]
internal sealed class LogSession
{
    [JsonProperty("acl")] public List<AccessLog> AccessLogs = [];
    [JsonProperty("atl")] public List<ActionLog> ActionLogs = [];
    [JsonProperty("dfl")] public List<DiffLog> DiffLogs = [];
    [JsonProperty("dvl")] public List<DevLog> DevLogs = [];
    [JsonProperty("pyl")] public List<PaymentLog> PaymentLogs = [];
    [JsonProperty("stl")] public List<StateLog> StateLogs = [];
    [JsonProperty("pel")] public List<PerformanceLog> PerformanceLogs = [];

    public int Count => Kinds.Sum(kind => kind.Count);

    public bool HasLog => Count > 0;

    private IList[] Kinds => [AccessLogs, ActionLogs, DiffLogs, DevLogs, PaymentLogs, StateLogs, PerformanceLogs];

    /// <summary>Among records of the same second, those of the longest list go first, so that chatter spares a payment.</summary>
    public void DropOldest() =>
        Kinds.Where(kind => kind.Count > 0).MinBy(kind => (((IStoredLog)kind[0]!).LogTime, -kind.Count))?.RemoveAt(0);

    /// <summary>
    /// Hands each record on, kind by kind. One that fails costs only itself: ending its kind there, as a failure would, would lose
    /// the good records after it, and it would fail again if kept.
    /// </summary>
    public void Replay()
    {
        foreach (var kind in Kinds)
        {
            foreach (var record in kind)
            {
                try
                {
                    ((IStoredLog)record!).Replay();
                }
                catch (Exception)
                {
                    // An entry that did not read carries nothing to hand on.
                }
            }
        }
    }
}

/// <summary>The stored file: the closed sessions, oldest first.</summary>
internal sealed class PersistentLogCollection
{
    [JsonProperty("osl")] public List<LogSession> OldSessions = [];

    /// <summary>Drops the oldest records until no more than so many are left.</summary>
    public void Trim(int capacity)
    {
        OldSessions.RemoveAll(session => session is not { HasLog: true });
        for (var excess = OldSessions.Sum(session => session.Count) - capacity; excess > 0; excess--)
        {
            OldSessions[0].DropOldest();
            if (!OldSessions[0].HasLog)
                OldSessions.RemoveAt(0);
        }
    }
}
