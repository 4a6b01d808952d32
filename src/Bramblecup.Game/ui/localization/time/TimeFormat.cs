namespace Vexmoor.LocalizationModule.UI;

/// <summary>How a duration is written: "2 hours", "2 hr", "2h" or "02:00".</summary>
public enum TimeFormat
{
    Default = 0,
    Short = 1,
    SingleChar = 2,
    Stopwatch = 3,
}

/// <summary>A unit of time. Its number is also how many units there are from it down to seconds.</summary>
public enum TimeSpanKey
{
    None = 0,
    Second = 1,
    Minute = 2,
    Hour = 3,
    Day = 4,
}
