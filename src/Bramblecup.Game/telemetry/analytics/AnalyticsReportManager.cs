namespace Bramblecup.Telemetry;

/// <summary>Sends what the analytics managers have measured.</summary>
[Dormant]
public sealed class AnalyticsReportManager
{
    public void AddExtraToDuration(string key, LogExtra extra, string durationName)
    {
    }
}
