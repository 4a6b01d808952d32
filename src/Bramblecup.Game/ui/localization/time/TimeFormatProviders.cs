/*
 * Supplies the words, number format and rounding from which TimeFormatExtensions builds a duration
 * text. That class picks a provider by its TimeFormat number, asks Round for the largest unit's
 * amount and HideZero whether empty units are dropped. Three formats share the named-unit base and
 * differ in keys and base format, while the stopwatch implements the interface itself.
 */
using static Vexmoor.LocalizationModule.UI.TimeLocalizationConstants;

namespace Vexmoor.LocalizationModule.UI;

/// <summary>The pieces that one time format is made of.</summary>
public interface ITimeFormatProvider
{
    /// <summary>Plural and singular of day, hour, minute and second.</summary>
    IReadOnlyList<string> UnitKeys { get; }

    string BaseFormat { get; }

    string Separator { get; }

    string NumberFormat { get; }

    string TimeOrderFormat { get; }

    bool HideZero { get; }

    int Round(float value, int displayUnitCount);
}

/// <summary>A format that names its units: plural and singular of day, hour, minute and second.</summary>
public abstract class NamedUnitTimeFormatProvider(string baseFormat, params string[] unitKeys) : ITimeFormatProvider
{
    public IReadOnlyList<string> UnitKeys { get; } = unitKeys;

    public string BaseFormat => baseFormat;

    public string Separator => SEPARATOR_DEFAULT;

    public string NumberFormat => NUMBER_FORMAT_DEFAULT;

    public string TimeOrderFormat => TIME_ORDER;

    /// <summary>
    /// A skipped zero uses up none of the unit count: 1 day 5 minutes with two units shows the day
    /// and the minutes.
    /// </summary>
    public bool HideZero => true;

    /// <summary>
    /// A single unit has no smaller one after it to carry the rest, so it rounds half up: 2.5 days
    /// gives 3. With more units it floors: 1.5 days gives 1, and 12 hours follow.
    /// </summary>
    public int Round(float value, int displayUnitCount) => (int)MathF.Floor(displayUnitCount == 1 ? value + 0.5f : value);
}

/// <summary>"1 day 3 hours".</summary>
public sealed class DefaultTimeFormatProvider() : NamedUnitTimeFormatProvider(
    BASE_FORMAT_DEFAULT,
    TIME_DAY_PLURAL, TIME_DAY_SINGULAR, TIME_HOUR_PLURAL, TIME_HOUR_SINGULAR,
    TIME_MINUTE_PLURAL, TIME_MINUTE_SINGULAR, TIME_SECOND_PLURAL, TIME_SECOND_SINGULAR);

/// <summary>"3 hr 5 min".</summary>
public sealed class ShortTimeFormatProvider() : NamedUnitTimeFormatProvider(
    BASE_FORMAT_DEFAULT,
    TIME_SHORT_DAY_PLURAL, TIME_SHORT_DAY_SINGULAR, TIME_SHORT_HOUR_PLURAL, TIME_SHORT_HOUR_SINGULAR,
    TIME_SHORT_MINUTE_PLURAL, TIME_SHORT_MINUTE_SINGULAR, TIME_SHORT_SECOND_PLURAL, TIME_SHORT_SECOND_SINGULAR);

/// <summary>"1d 3h".</summary>
public sealed class SingleCharTimeFormatProvider() : NamedUnitTimeFormatProvider(
    BASE_FORMAT_SINGLE_CHAR,
    TIME_SINGLE_DAY_PLURAL, TIME_SINGLE_DAY_SINGULAR, TIME_SINGLE_HOUR_PLURAL, TIME_SINGLE_HOUR_SINGULAR,
    TIME_SINGLE_MINUTE_PLURAL, TIME_SINGLE_MINUTE_SINGULAR, TIME_SINGLE_SECOND_PLURAL, TIME_SINGLE_SECOND_SINGULAR);

/// <summary>"01:03".</summary>
public sealed class StopwatchTimeFormatProvider : ITimeFormatProvider
{
    /// <summary>
    /// Eight empty words keep the lookup by unit slot in range and make singular and plural the
    /// same.
    /// </summary>
    public IReadOnlyList<string> UnitKeys { get; } = [.. Enumerable.Repeat("", 8)];

    public string BaseFormat => BASE_FORMAT_STOPWATCH;

    public string Separator => SEPARATOR_STOPWATCH;

    public string NumberFormat => NUMBER_FORMAT_STOPWATCH;

    public string TimeOrderFormat => TIME_ORDER;

    /// <summary>
    /// An empty unit keeps its place: exactly two minutes with two units gives the amounts 2 and 0.
    /// </summary>
    public bool HideZero => false;

    public int Round(float value, int displayUnitCount) => (int)MathF.Floor(value);
}
