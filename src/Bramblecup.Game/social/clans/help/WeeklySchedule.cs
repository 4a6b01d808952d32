using System.Globalization;

namespace Bramblecup.Social;

/// <summary>
/// A weekly moment in UTC written as the five fields "minute hour * * day", such as "0 6 * * MON" for Mondays at 06:00. Only a fixed
/// minute, hour and weekday are understood, which is all the clan features use.
/// </summary>
public sealed class WeeklySchedule
{
    private static readonly string[] DayNames = ["SUN", "MON", "TUE", "WED", "THU", "FRI", "SAT"];

    private readonly TimeSpan _timeOfDay;
    private readonly DayOfWeek _day;

    /// <exception cref="FormatException">The expression is not of that form.</exception>
    public WeeklySchedule(string expression)
    {
        string[] fields = expression.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length != 5 || fields[2] != "*" || fields[3] != "*"
            || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out int minute) || minute > 59
            || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int hour) || hour > 23)
            throw new FormatException("Not a weekly schedule: " + expression);

        int day = Array.IndexOf(DayNames, fields[4].ToUpperInvariant());
        if (day < 0 && !(int.TryParse(fields[4], NumberStyles.None, CultureInfo.InvariantCulture, out day) && day <= 7))
            throw new FormatException("Not a weekly schedule: " + expression);

        _timeOfDay = new TimeSpan(hour, minute, 0);
        _day = (DayOfWeek)(day % 7);
    }

    /// <summary>The first moment strictly after <paramref name="time"/>.</summary>
    public DateTime GetNextOccurrence(DateTime time)
    {
        DateTime utc = DateTime.SpecifyKind(time, DateTimeKind.Utc);
        DateTime candidate = utc.Date.AddDays(((int)_day - (int)utc.DayOfWeek + 7) % 7) + _timeOfDay;
        return candidate > utc ? candidate : candidate.AddDays(7);
    }

    /// <summary>The last moment at or before <paramref name="time"/>.</summary>
    public DateTime GetPreviousOccurrence(DateTime time) => GetNextOccurrence(time.AddDays(-7));

    /// <summary>Epoch seconds of the first moment strictly after <paramref name="seconds"/>.</summary>
    /// <exception cref="InvalidOperationException">No such moment lies within the calendar.</exception>
    public long NextAfter(long seconds) => Find(seconds, GetNextOccurrence, "Cannot find next expire time");

    /// <summary>Epoch seconds of the last moment at or before <paramref name="seconds"/>.</summary>
    /// <exception cref="InvalidOperationException">No such moment lies within the calendar.</exception>
    public long LastAtOrBefore(long seconds) => Find(seconds, GetPreviousOccurrence, "Cannot find previous expire time");

    private static long Find(long seconds, Func<DateTime, DateTime> occurrence, string failure)
    {
        try
        {
            return TimeUtils.DateTimeToSeconds(occurrence(TimeUtils.SecondsToDateTime(seconds)));
        }
        catch (ArgumentOutOfRangeException outside)
        {
            throw new InvalidOperationException(failure, outside);
        }
    }
}
