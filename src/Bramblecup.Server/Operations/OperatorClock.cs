using System.Globalization;

namespace Bramblecup.Server.Operations;

/// <summary>
/// The backend's time as the operator has moved it: the clock it runs on plus an offset kept in the folder, so that staff can reach the
/// end of a season or a tournament. The operator's <c>clock</c> command writes the offset, and a running server takes it within a second.
/// </summary>
public sealed class OperatorClock(TimeProvider inner, string folder) : TimeProvider
{
    public string Folder => folder;

    public const string FileName = "clock-offset.txt";

    private static readonly TimeSpan Recheck = TimeSpan.FromSeconds(1);

    /// <summary>The offset as last read, and when. Every call of the server asks the time, many times, so it is read without a lock.</summary>
    private Reading _reading = new(ReadOffset(folder), inner.GetUtcNow());

    /// <summary>1 while a caller reads the file: the others go on with the offset as it was, in place of waiting for the disk.</summary>
    private int _isReading;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    public override long TimestampFrequency => inner.TimestampFrequency;

    public override long GetTimestamp() => inner.GetTimestamp();

    public override DateTimeOffset GetUtcNow()
    {
        var now = inner.GetUtcNow();
        var reading = Volatile.Read(ref _reading);
        if ((now - reading.CheckedAt >= Recheck || now < reading.CheckedAt) && Interlocked.Exchange(ref _isReading, 1) == 0)
        {
            try
            {
                reading = new Reading(ReadOffset(folder), now);
                Volatile.Write(ref _reading, reading);
            }
            finally
            {
                Volatile.Write(ref _isReading, 0);
            }
        }

        return now + reading.Offset;
    }

    private sealed record Reading(TimeSpan Offset, DateTimeOffset CheckedAt);

    /// <summary>The stored offset; none when there is no file or it holds no whole number of seconds.</summary>
    public static TimeSpan ReadOffset(string folder)
    {
        try
        {
            string path = Path.Combine(folder, FileName);
            return File.Exists(path) && long.TryParse(File.ReadAllText(path).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds)
                ? TimeSpan.FromSeconds(seconds)
                : TimeSpan.Zero;
        }
        catch (IOException)
        {
            return TimeSpan.Zero;
        }
    }

    /// <summary>Moves the backend's time to this far from the clock it runs on; zero puts it back.</summary>
    public static void WriteOffset(string folder, TimeSpan offset)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        if (offset == TimeSpan.Zero)
            File.Delete(path);
        else
            File.WriteAllText(path, ((long)offset.TotalSeconds).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"3d", "-12h", "90m" or a number of seconds.</summary>
    public static TimeSpan ParseOffset(string text)
    {
        text = text.Trim();
        double unit = text.Length > 0 ? char.ToLowerInvariant(text[^1]) switch { 'd' => 86400, 'h' => 3600, 'm' => 60, 's' => 1, _ => 0 } : 0;
        string number = unit == 0 ? text : text[..^1];
        if (!long.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long amount))
            throw new InvalidDataException($"'{text}' is no time such as 3d, -12h, 90m or 3600.");
        return TimeSpan.FromSeconds(amount * (unit == 0 ? 1 : unit));
    }
}
