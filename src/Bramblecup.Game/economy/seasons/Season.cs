using Newtonsoft.Json;

namespace Bramblecup.Economy;

/// <summary>A holiday's dates in every year: a row of the table "Seasons". It starts and ends at 11:00 UTC.</summary>
public sealed class Season
{
    private const int ChangeHour = 11;

    [JsonProperty("Type")]
    public SeasonType SeasonType;

    public int StartDay;
    public int EndDay;
    public int StartMonth;
    public int EndMonth;

    private bool SpansNewYear => EndMonth < StartMonth;

    public DateTime GetStartDate(DateTime reference) => DateOf(StartYear(reference), StartMonth, StartDay);

    public DateTime GetEndDate(DateTime reference) => DateOf(StartYear(reference) + (SpansNewYear ? 1 : 0), EndMonth, EndDay);

    public bool Holds(DateTime moment) => GetStartDate(moment) < moment && moment < GetEndDate(moment);

    // The 29th of February counts as the 28th in a common year.
    private static DateTime DateOf(int year, int month, int day) =>
        new(year, month, Math.Min(day, DateTime.DaysInMonth(year, month)), ChangeHour, 0, 0, DateTimeKind.Utc);

    /// <summary>The reference's year, or the one before while that year's season still runs.</summary>
    private int StartYear(DateTime reference) =>
        SpansNewYear && reference < DateOf(reference.Year, EndMonth, EndDay) ? reference.Year - 1 : reference.Year;
}
