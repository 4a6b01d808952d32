/*
 * Turns five entered numbers into a UTC moment and shifts the clock's cheat offset until server
 * time reads that moment. Prepare fills the fields from the present server time in the local zone;
 * ApplyCheat reads them back, adds the server's year and lets TryCreateTargetUtcDate reject
 * impossible dates. Only then does a coroutine compute the offset, save it and restart the game.
 * The Reset button ignores the fields: it drops the offset and restarts.
 */
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>Aims the clock at a date of this year, in the device's time zone, and restarts the game under it.</summary>
public sealed class CheatRestartAtDate : BaseCheat
{
    public const string SecondArgumentKey = "Second";
    public const string MinuteArgumentKey = "Minute";
    public const string HourArgumentKey = "Hour";
    public const string DayArgumentKey = "Day";
    public const string MonthArgumentKey = "Month";

    private const string Source = nameof(CheatRestartAtDate);

    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly CoroutineManager _coroutineManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    /// <summary>A date in the device's time zone, as UTC, or nothing when no such date exists.</summary>
    public static DateTime? TryCreateTargetUtcDate(int year, int month, int day, int hour, int minute, int second)
    {
        // The month test has to stand before DaysInMonth, which throws for a month outside 1 to
        // 12; the short circuit keeps it from being reached. Day 29 of month 2 passes in 2024 but
        // gives null in 2023.
        if (month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month) || hour is < 0 or > 23 || minute is < 0 or > 59
            || second is < 0 or > 59)
            return null;

        // The kind is Unspecified so that the zone passed in decides how the value is read; a
        // value of kind Utc would make ConvertTimeToUtc throw here. In a zone three hours ahead,
        // 12:00 becomes 09:00 UTC.
        return TimeZoneInfo.ConvertTimeToUtc(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Unspecified), TimeZoneInfo.Local);
    }

    public override void Prepare()
    {
        this.SetCheatInfo("Sets the locally displayed server date in the current server year and restarts the game.");
        DateTime now = LocalServerNow();
        this.SetInfo("Year", now.Year.ToString(CultureInfo.InvariantCulture));
        this.SetIntArgument(MonthArgumentKey, now.Month);
        this.SetIntArgument(DayArgumentKey, now.Day);
        this.SetIntArgument(HourArgumentKey, now.Hour);
        this.SetIntArgument(MinuteArgumentKey, now.Minute);
        this.SetIntArgument(SecondArgumentKey, now.Second);
        this.SetSeperator();
        this.SetButtonArgument("Reset", ResetCheatTimeAndRestart);
    }

    public override void ApplyCheat()
    {
        // The order here, second up to month, must match the order in which the values are
        // unpacked below, or fields would be swapped without any error.
        int?[] entered =
        [
            this.GetIntArgument(SecondArgumentKey), this.GetIntArgument(MinuteArgumentKey), this.GetIntArgument(HourArgumentKey),
            this.GetIntArgument(DayArgumentKey), this.GetIntArgument(MonthArgumentKey),
        ];
        if (entered.Any(value => value is null))
        {
            EngineLog.Error($"[{Source}] One or more date arguments are missing.");
            return;
        }

        int year = LocalServerNow().Year;
        var (second, minute, hour, day, month) = (entered[0]!.Value, entered[1]!.Value, entered[2]!.Value, entered[3]!.Value, entered[4]!.Value);
        if (TryCreateTargetUtcDate(year, month, day, hour, minute, second) is not { } target)
        {
            EngineLog.Error(string.Format(
                CultureInfo.InvariantCulture, "[{0}] Invalid local target date: {1:D4}-{2:D2}-{3:D2} {4:D2}:{5:D2}:{6:D2}", Source, year, month,
                day, hour, minute, second));
            return;
        }

        _coroutineManager.RegisterAndStartCoroutine(Source, ApplyWhenReady(target));
    }

    private static DateTime LocalServerNow() => Timestamp.GetServerDateTime().ToLocalTime();

    private IEnumerator ApplyWhenReady(DateTime targetUtc)
    {
        // The offset is worked out after this wait, from the server time read then, so the time
        // spent waiting does not make it stale.
        yield return _timerManager.WaitForActivation();
        long target = new DateTimeOffset(targetUtc, TimeSpan.Zero).ToUnixTimeSeconds();
        // Relies on server time already containing the old offset, which is why that offset is
        // added back. With offset 100, server time 1100 and target 5000, the result is 4000: the
        // bare clock of 1000 plus 4000 gives 5000.
        Timestamp.CheatTimeOffset = (int)(target + Timestamp.CheatTimeOffset - Timestamp.GetServerTimeInSeconds());
        Timestamp.SaveCheatTimeOffset();
        EngineLog.Info($"[{Source}] Applied cheat time offset {Timestamp.CheatTimeOffset} for target server time {target}");
        _quitHelper.RestartGame(Source);
    }

    private void ResetCheatTimeAndRestart()
    {
        Timestamp.ResetCheatTimeOffset();
        _quitHelper.RestartGame(Source);
    }
}
