namespace Bramblecup.Telemetry;

/// <summary>Measures named stretches of time for analytics.</summary>
[Dormant]
public sealed class DurationAnalyticsManager
{
    public void StartTracking(string name, string screen)
    {
    }

    public void StopTracking(string name, string screen)
    {
    }
}
