/*
 * Supplies the pieces of a duration's text: the order of the units, patterns for one unit,
 * separators, number formats and the keys of the unit words. Names in double square brackets are
 * placeholders, so their spelling must match the names they are replaced by. The unit keys form
 * three families, plain, short and single, each with a plural and a singular for day, hour, minute
 * and second.
 */
namespace Vexmoor.LocalizationModule.UI;

/// <summary>The patterns of time texts. They are looked up as keys, so a translation can redefine one.</summary>
public static class TimeLocalizationConstants
{
    /// <summary>
    /// Nothing stands between the units here, so any gap has to come from the separator that opens
    /// each unit's pattern.
    /// </summary>
    public const string TIME_ORDER = "[[Day]][[Hour]][[Minute]][[Second]]";
    /// <summary>
    /// With " ", "5" and "min" filled in, this gives " 5 min", its leading space included.
    /// </summary>
    public const string BASE_FORMAT_DEFAULT = "[[Separator]][[Amount]] [[Unit]]";
    public const string BASE_FORMAT_SINGLE_CHAR = "[[Separator]][[Amount]][[Unit]]";
    /// <summary>
    /// Leaves out the unit word, so ":" and "05" give ":05".
    /// </summary>
    public const string BASE_FORMAT_STOPWATCH = "[[Separator]][[Amount]]";
    public const string SEPARATOR_DEFAULT = " ";
    public const string SEPARATOR_STOPWATCH = ":";
    public const string NUMBER_FORMAT_DEFAULT = "D";
    /// <summary>
    /// Pads to at least two digits: 5 becomes "05", while 123 stays "123".
    /// </summary>
    public const string NUMBER_FORMAT_STOPWATCH = "D2";
    public const string TIME_DAY_PLURAL = "ui.time.day.plural";
    public const string TIME_DAY_SINGULAR = "ui.time.day.singular";
    public const string TIME_HOUR_PLURAL = "ui.time.hour.plural";
    public const string TIME_HOUR_SINGULAR = "ui.time.hour.singular";
    public const string TIME_MINUTE_PLURAL = "ui.time.minute.plural";
    public const string TIME_MINUTE_SINGULAR = "ui.time.minute.singular";
    public const string TIME_SECOND_PLURAL = "ui.time.second.plural";
    public const string TIME_SECOND_SINGULAR = "ui.time.second.singular";
    public const string TIME_SHORT_DAY_PLURAL = "ui.time.short.day.plural";
    public const string TIME_SHORT_DAY_SINGULAR = "ui.time.short.day.singular";
    public const string TIME_SHORT_HOUR_PLURAL = "ui.time.short.hour.plural";
    public const string TIME_SHORT_HOUR_SINGULAR = "ui.time.short.hour.singular";
    public const string TIME_SHORT_MINUTE_PLURAL = "ui.time.short.minute.plural";
    public const string TIME_SHORT_MINUTE_SINGULAR = "ui.time.short.minute.singular";
    public const string TIME_SHORT_SECOND_PLURAL = "ui.time.short.second.plural";
    public const string TIME_SHORT_SECOND_SINGULAR = "ui.time.short.second.singular";
    public const string TIME_SINGLE_DAY_PLURAL = "ui.time.single.day.plural";
    public const string TIME_SINGLE_DAY_SINGULAR = "ui.time.single.day.singular";
    public const string TIME_SINGLE_HOUR_PLURAL = "ui.time.single.hour.plural";
    public const string TIME_SINGLE_HOUR_SINGULAR = "ui.time.single.hour.singular";
    public const string TIME_SINGLE_MINUTE_PLURAL = "ui.time.single.minute.plural";
    public const string TIME_SINGLE_MINUTE_SINGULAR = "ui.time.single.minute.singular";
    public const string TIME_SINGLE_SECOND_PLURAL = "ui.time.single.second.plural";
    public const string TIME_SINGLE_SECOND_SINGULAR = "ui.time.single.second.singular";
}
