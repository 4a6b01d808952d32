using System.Globalization;

namespace Vexmoor.LocalizationModule.UI;

/// <summary>Writes durations.</summary>
public static class TimeFormatExtensions
{
    /// <summary>The first of the characters, from the private use area, that stand for digits in a text with digit marks.</summary>
    private const char DigitMark = '\uE000';
    private const int MarkedPlaces = 10;
    private const char DigitMarksEnd = (char)(DigitMark + MarkedPlaces * ((int)TimeSpanKey.Day + 1));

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

    public static string Write(this LocalizationManager? localization, DurationAmounts amounts) => localization.Write(amounts, marksDigits: false);

    /// <summary>
    /// What <see cref="Write"/> writes, with each digit of an amount written as <see cref="DigitMark"/> and its unit and place, so that
    /// the text of a later amount with the same words can be had by filling in its digits (<see cref="FillDigits"/>).
    /// </summary>
    public static string WriteWithDigitMarks(this LocalizationManager? localization, DurationAmounts amounts) =>
        localization.Write(amounts, marksDigits: true);

    /// <summary>
    /// Whether two amounts are written in the same words and differ at most in their digits: the same units, each with as many
    /// digits and with the same word, singular or plural.
    /// </summary>
    public static bool DiffersOnlyInDigits(DurationAmounts shown, DurationAmounts next)
    {
        if (shown.Format != next.Format)
            return false;

        ITimeFormatProvider provider = next.Format.GetTimeFormatProvider();
        for (TimeSpanKey unit = TimeSpanKey.Day; unit >= TimeSpanKey.Second; unit--)
        {
            int before = shown.Of(unit), after = next.Of(unit);
            if ((before >= 0) != (after >= 0))
                return false;
            if (before >= 0 && (DigitCount(after, provider) != DigitCount(before, provider)
                || !ReferenceEquals(UnitKey(provider, unit, before), UnitKey(provider, unit, after))))
                return false;
        }

        return DigitCount(0, provider) > 0;
    }

    /// <summary>
    /// A number that amounts written in the same words share, each unit with as many digits and the same word, so that two amounts
    /// of one shape differ only in their digits (<see cref="DiffersOnlyInDigits"/>); -1 where the number format is not one of digits.
    /// </summary>
    public static int ShapeOf(DurationAmounts amounts)
    {
        ITimeFormatProvider provider = amounts.Format.GetTimeFormatProvider();
        if (DigitCount(0, provider) == 0)
            return -1;

        int shape = (int)amounts.Format;
        for (TimeSpanKey unit = TimeSpanKey.Day; unit >= TimeSpanKey.Second; unit--)
        {
            int amount = amounts.Of(unit);
            shape = shape * 32 + (amount < 0 ? 0 : 1 + DigitCount(amount, provider) * 2 + (IsSingular(amount) ? 1 : 0));
        }

        return shape;
    }

    /// <summary>Writes a text with digit marks again with the digits of the amounts; false if a mark has no digit there.</summary>
    public static bool FillDigits(ReadOnlySpan<char> marked, DurationAmounts amounts, Span<char> text)
    {
        for (int index = 0; index < marked.Length; index++)
        {
            char character = marked[index];
            if (character is < DigitMark or >= DigitMarksEnd)
            {
                text[index] = character;
                continue;
            }

            int mark = character - DigitMark;
            int amount = amounts.Of((TimeSpanKey)(mark / MarkedPlaces));
            if (amount < 0)
                return false;
            for (int place = mark % MarkedPlaces; place > 0; place--)
                amount /= 10;
            text[index] = (char)('0' + amount % 10);
        }

        return true;
    }

    /// <summary>How many digits an amount is written with, or 0 where the number format is not one of plain digits.</summary>
    private static int DigitCount(int amount, ITimeFormatProvider provider)
    {
        string format = provider.NumberFormat;
        int least = 0;
        if (format is not ['D', ..]
            || (format.Length > 1 && !int.TryParse(format.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out least)))
            return 0;

        int digits = 1;
        for (int rest = amount / 10; rest > 0; rest /= 10)
            digits++;
        return Math.Min(Math.Max(digits, least), MarkedPlaces);
    }

    /// <summary>
    /// The unit's word for an amount: singular for exactly one, plural otherwise. Zero takes the plural too ("0 seconds", "0 segundos"),
    /// as it does in both of the game's languages; the singular for zero read "0 second".
    /// </summary>
    private static string UnitKey(ITimeFormatProvider provider, TimeSpanKey unit, int amount)
    {
        int slot = (TimeSpanKey.Day - unit) * 2;
        return provider.UnitKeys[IsSingular(amount) ? slot + 1 : slot];
    }

    private static bool IsSingular(int amount) => amount == 1;

    private static string Write(this LocalizationManager? localization, DurationAmounts amounts, bool marksDigits)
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
                "Amount", marksDigits ? DigitMarks(unit, DigitCount(amount, provider)) : amount.ToString(provider.NumberFormat, CultureInfo.InvariantCulture),
                "Unit", UnitKey(provider, unit, amount));
        }

        return localization.Translate(provider.TimeOrderFormat, units);
    }

    private static string DigitMarks(TimeSpanKey unit, int count) =>
        string.Create(count, unit, (marks, unit) =>
        {
            for (int index = 0; index < marks.Length; index++)
                marks[index] = (char)(DigitMark + (int)unit * MarkedPlaces + marks.Length - 1 - index);
        });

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
