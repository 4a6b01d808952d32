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

    private readonly object _gate = new();
    private TimeSpan _offset;
    private DateTimeOffset _checkedAt = DateTimeOffset.MinValue;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    public override long TimestampFrequency => inner.TimestampFrequency;

    public override long GetTimestamp() => inner.GetTimestamp();

    public override DateTimeOffset GetUtcNow()
    {
        var now = inner.GetUtcNow();
        lock (_gate)
        {
            if (now - _checkedAt >= Recheck || now < _checkedAt)
                (_offset, _checkedAt) = (ReadOffset(folder), now);
            return now + _offset;
        }
    }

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
