namespace Match3;

/// <summary>Records how a level was played, for its logs.</summary>
[Dormant]
public sealed class MetricsManager : Match3Manager<MetricsManager>
{
    public int offerIndex;

    public override void Clear() => offerIndex = 0;

    public void RecordMove()
    {
    }

    public void RecordPlayerAction(string action)
    {
    }

    public void RecordCreatedPowerUp()
    {
    }

    public void RecordShuffle()
    {
    }

    public void RecordExtraMoveBuy()
    {
    }

    public void AddTargetHit(DropType type)
    {
    }

    public void AddTargetHit(TargetType type)
    {
    }

    public LogExtra GenerateLevelEnterLogExtras() => [];

    public void SendLevelCompleteLogs()
    {
    }

    public void SendLevelFailLogs()
    {
    }

    public void SendLevelQuitLogs()
    {
    }
}
