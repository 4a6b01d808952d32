using Bramblecup.Tool.Checks;

namespace Bramblecup.Scenarios.Tests;

/// <summary>Which calendars <c>./tool check</c> refuses as about to run out, on a build made on 2027-01-05.</summary>
public sealed class ScheduleCheckTests
{
    private static readonly DateTimeOffset Today = new(2027, 1, 5, 0, 0, 0, TimeSpan.Zero);

    [Theory]
    // The albums' rows are not in order: the latest end counts, not the last row's.
    [InlineData("""{ "Albums": [{ "EndDate": 1893456000 }, { "EndDate": 1812931200 }] }""", "")]
    [InlineData("""{ "Albums": [{ "EndDate": 1797811200 }, { "EndDate": 1812931200 }] }""", "t: Albums: its last row ends on 2027-06-14")]
    // A calendar already over and one that ends a day short of a year are refused; one that ends a day past a year is not.
    [InlineData("""{ "News": [{ "StartDate": 1704067200, "ExpireDate": 1799020800 }] }""", "t: News: its last row ends on 2027-01-04")]
    [InlineData("""{ "News": [{ "expireDate": 1830556800 }] }""", "t: News: its last row ends on 2028-01-04")]
    [InlineData("""{ "News": [{ "expireDate": 1830729600 }] }""", "")]
    // A schedule inside a row is found with its path; rows with only a start are no schedule.
    [InlineData("""{ "Events": { "runs": [{ "id": 1, "nested": [{ "endDate": 1800000000 }] }] } }""", "t: Events.runs[0].nested: its last row ends on 2027-01-15")]
    [InlineData("""{ "Offers": [{ "startDate": 1704240000, "interval": 345600 }], "Ends": [1700000000] }""", "")]
    public void RefusesACalendarThatEndsWithinAYear(string json, string refused)
    {
        var problems = ScheduleCheck.Problems([("t", json)], [], Today).ToList();
        Assert.Equal(refused.Length == 0 ? [] : [$"{refused}, within a year of 2027-01-05: ship further rows"], problems);
    }

    [Fact]
    public void TheTournamentsEndWithTheLastThatStartsBeforeTheirLimit()
    {
        // Weekly from Monday 2026-01-05: the last start before 2028-01-01 is Monday 2027-12-27, and it runs five days.
        const string json = """{ "firstStart": "2026-01-05T00:00:00Z", "every": 7, "days": 5, "until": "2028-01-01T00:00:00Z" }""";
        var end = ScheduleCheck.TournamentsEnd(json);
        Assert.Equal(new DateTimeOffset(2028, 1, 1, 0, 0, 0, TimeSpan.Zero), end);
        Assert.Equal(
            ["calendar: its last row ends on 2028-01-01, within a year of 2027-01-05: ship further rows"],
            ScheduleCheck.Problems([], [("calendar", end)], Today));
    }
}
