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

/// <summary>A format that names its units, by keys with a common start.</summary>
public abstract class NamedUnitTimeFormatProvider(string keyPrefix, string baseFormat) : ITimeFormatProvider
{
    private static readonly string[] Units = ["day", "hour", "minute", "second"];

    public IReadOnlyList<string> UnitKeys { get; } =
        [.. Units.SelectMany(unit => new[] { $"{keyPrefix}.{unit}.plural", $"{keyPrefix}.{unit}.singular" })];

    public string BaseFormat => baseFormat;

    public string Separator => SEPARATOR_DEFAULT;

    public string NumberFormat => NUMBER_FORMAT_DEFAULT;

    public string TimeOrderFormat => TIME_ORDER;

    public bool HideZero => true;

    public int Round(float value, int displayUnitCount) => (int)MathF.Floor(displayUnitCount == 1 ? value + 0.5f : value);
}

/// <summary>"1 day 3 hours".</summary>
public sealed class DefaultTimeFormatProvider() : NamedUnitTimeFormatProvider("ui.time", BASE_FORMAT_DEFAULT);

/// <summary>"3 hr 5 min".</summary>
public sealed class ShortTimeFormatProvider() : NamedUnitTimeFormatProvider("ui.time.short", BASE_FORMAT_DEFAULT);

/// <summary>"1d 3h".</summary>
public sealed class SingleCharTimeFormatProvider() : NamedUnitTimeFormatProvider("ui.time.single", BASE_FORMAT_SINGLE_CHAR);

/// <summary>"01:03".</summary>
public sealed class StopwatchTimeFormatProvider : ITimeFormatProvider
{
    public IReadOnlyList<string> UnitKeys { get; } = [.. Enumerable.Repeat("", 8)];

    public string BaseFormat => BASE_FORMAT_STOPWATCH;

    public string Separator => SEPARATOR_STOPWATCH;

    public string NumberFormat => NUMBER_FORMAT_STOPWATCH;

    public string TimeOrderFormat => TIME_ORDER;

    public bool HideZero => false;

    public int Round(float value, int displayUnitCount) => (int)MathF.Floor(value);
}
