namespace Bramblecup.Telemetry;

/// <summary>Measures the frame rate of each screen.</summary>
[Dormant]
public sealed class PerformanceAnalyticsManager
{
    public void AddExtraToTrack(string track, string key, string value)
    {
    }
}
