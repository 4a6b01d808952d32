namespace Vexmoor.LocalizationModule.UI;

/// <summary>The patterns of time texts. They are looked up as keys, so a translation can redefine one.</summary>
public static class TimeLocalizationConstants
{
    public const string TIME_ORDER = "[[Day]][[Hour]][[Minute]][[Second]]";
    public const string BASE_FORMAT_DEFAULT = "[[Separator]][[Amount]] [[Unit]]";
    public const string BASE_FORMAT_SINGLE_CHAR = "[[Separator]][[Amount]][[Unit]]";
    public const string BASE_FORMAT_STOPWATCH = "[[Separator]][[Amount]]";
    public const string SEPARATOR_DEFAULT = " ";
    public const string SEPARATOR_STOPWATCH = ":";
    public const string NUMBER_FORMAT_DEFAULT = "D";
    public const string NUMBER_FORMAT_STOPWATCH = "D2";
    public const string TIME_DAY_PLURAL = "ui.time.day.plural";
    public const string TIME_HOUR_PLURAL = "ui.time.hour.plural";
}
