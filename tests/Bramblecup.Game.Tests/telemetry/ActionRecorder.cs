using Bramblecup.Telemetry;

namespace Bramblecup.Tests.Telemetry;

/// <summary>Keeps every action record (id, item, extra fields) in order and drops the other kinds.</summary>
public sealed class ActionRecorder : SilentLogger
{
    public List<(int ActionId, int ItemId, LogExtra? Extra)> Records { get; } = [];

    public override void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime) =>
        Records.Add((actionId, itemId, extra));
}
