using System.Globalization;

namespace Vexmoor.LocalizationModule.UI;

/// <summary>Writes durations.</summary>
public static class TimeFormatExtensions
{
    private static readonly ITimeFormatProvider[] Providers =
        [new DefaultTimeFormatProvider(), new ShortTimeFormatProvider(), new SingleCharTimeFormatProvider(),
            new StopwatchTimeFormatProvider()];

    public static ITimeFormatProvider GetTimeFormatProvider(this TimeFormat format) => Providers[(int)format];

    /// <summary>
    /// A duration in the player's language, with at most so many units and none above the highest. A duration of exactly one day,
    /// hour or minute is written in the unit below ("24 hours"), unless <paramref name="wholeUnits"/> asks for "1 day".
    /// </summary>
    public static string FormatDuration(
        this LocalizationManager? localization, TimeSpan duration, TimeFormat format, int unitCount = 2,
        TimeSpanKey highest = TimeSpanKey.Day, bool wholeUnits = false) =>
        localization.Write(AmountsOf(duration, format, unitCount, highest, wholeUnits));

    /// <summary>What <see cref="FormatDuration"/> writes of a duration, found without writing it, so that a count can tell a change.</summary>
    public static DurationAmounts AmountsOf(
        TimeSpan duration, TimeFormat format, int unitCount = 2, TimeSpanKey highest = TimeSpanKey.Day, bool wholeUnits = false)
    {
        ITimeFormatProvider provider = format.GetTimeFormatProvider();
        TimeSpanKey largestUnit = LargestUnit(duration, highest);
        if (wholeUnits && largestUnit < highest && IsOneWhole(duration, largestUnit + 1))
            largestUnit++;
        var largest = (TimeSpanKey)Math.Clamp(unitCount, (int)largestUnit, (int)TimeSpanKey.Day);
        var amounts = new DurationAmounts(format);
        int shown = 0;
        for (TimeSpanKey unit = largest; unit >= TimeSpanKey.Second && shown < unitCount; unit--)
        {
            int amount = unit == largest ? provider.Round(Total(duration, unit), unitCount) : Component(duration, unit);
            bool isWholeText = unit == TimeSpanKey.Second && shown == 0;
            if (amount == 0 && provider.HideZero && !isWholeText)
                continue;

            amounts = amounts.With(unit, amount);
            shown++;
        }

        return amounts;
    }

    public static string Write(this LocalizationManager? localization, DurationAmounts amounts)
    {
        ITimeFormatProvider provider = amounts.Format.GetTimeFormatProvider();
        string[] units = ["Day", "", "Hour", "", "Minute", "", "Second", ""];
        int shown = 0;
        for (TimeSpanKey unit = TimeSpanKey.Day; unit >= TimeSpanKey.Second; unit--)
        {
            if (amounts.Of(unit) is not (>= 0 and var amount))
                continue;

            int slot = (TimeSpanKey.Day - unit) * 2;
            units[slot + 1] = localization.Translate(
                provider.BaseFormat,
                "Separator", shown++ > 0 ? provider.Separator : "",
                "Amount", amount.ToString(provider.NumberFormat, CultureInfo.InvariantCulture),
                "Unit", provider.UnitKeys[amount is 0 or 1 ? slot + 1 : slot]);
        }

        return localization.Translate(provider.TimeOrderFormat, units);
    }

    private static TimeSpanKey LargestUnit(TimeSpan duration, TimeSpanKey highest) => duration switch
    {
        { TotalDays: > 1 } when highest >= TimeSpanKey.Day => TimeSpanKey.Day,
        { TotalHours: > 1 } when highest >= TimeSpanKey.Hour => TimeSpanKey.Hour,
        { TotalMinutes: > 1 } when highest >= TimeSpanKey.Minute => TimeSpanKey.Minute,
        _ => TimeSpanKey.Second,
    };

    private static bool IsOneWhole(TimeSpan duration, TimeSpanKey unit) => unit switch
    {
        TimeSpanKey.Day => duration == TimeSpan.FromDays(1),
        TimeSpanKey.Hour => duration == TimeSpan.FromHours(1),
        TimeSpanKey.Minute => duration == TimeSpan.FromMinutes(1),
        _ => false,
    };

    private static float Total(TimeSpan duration, TimeSpanKey unit) => (float)(unit switch
    {
        TimeSpanKey.Day => duration.TotalDays,
        TimeSpanKey.Hour => duration.TotalHours,
        TimeSpanKey.Minute => duration.TotalMinutes,
        _ => duration.TotalSeconds,
    });

    private static int Component(TimeSpan duration, TimeSpanKey unit) => unit switch
    {
        TimeSpanKey.Hour => duration.Hours,
        TimeSpanKey.Minute => duration.Minutes,
        _ => duration.Seconds,
    };
}

/// <summary>The amount of each unit that a duration is written with, from the day down; -1 for a unit that is left out.</summary>
public readonly record struct DurationAmounts(TimeFormat Format, int Days = -1, int Hours = -1, int Minutes = -1, int Seconds = -1)
{
    public int Of(TimeSpanKey unit) => unit switch
    {
        TimeSpanKey.Day => Days,
        TimeSpanKey.Hour => Hours,
        TimeSpanKey.Minute => Minutes,
        TimeSpanKey.Second => Seconds,
        _ => -1,
    };

    public DurationAmounts With(TimeSpanKey unit, int amount) => unit switch
    {
        TimeSpanKey.Day => this with { Days = amount },
        TimeSpanKey.Hour => this with { Hours = amount },
        TimeSpanKey.Minute => this with { Minutes = amount },
        _ => this with { Seconds = amount },
    };
}
