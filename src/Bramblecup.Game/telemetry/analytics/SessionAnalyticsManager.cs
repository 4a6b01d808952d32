namespace Bramblecup.Telemetry;

/// <summary>Counts the time of a play session, screen by screen.</summary>
[Dormant]
public sealed class SessionAnalyticsManager
{
    public void SetScreenName(string screenName)
    {
    }

    public double GetScreenDuration(string screenName) => 0;
}
