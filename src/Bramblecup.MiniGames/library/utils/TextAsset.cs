namespace Bramblecup.MiniGames.Library;

/// <summary>A packaged text file, known by its asset name (the file name without folder or ending).</summary>
public sealed record TextAsset(string Name, string Text);

/// <summary>Date-times as Unix time.</summary>
public static class TimeExtensions
{
    public static TimeSpan ToEpochTime(this DateTime value) => value.ToUniversalTime() - DateTime.UnixEpoch;

    /// <summary>Whole seconds since the epoch, as the records store them.</summary>
    public static long ToUnixSeconds(this DateTime value) => (long)value.ToEpochTime().TotalSeconds;
}
