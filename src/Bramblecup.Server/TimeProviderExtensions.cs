namespace Bramblecup.Server;

/// <summary>The backend counts time in seconds since the Unix epoch.</summary>
internal static class TimeProviderExtensions
{
    public static long Seconds(this TimeProvider clock) => clock.GetUtcNow().ToUnixTimeSeconds();
}
