using System.Globalization;
using System.Text.Json;
using Bramblecup.Bundles;
using Bramblecup.Engine.Assets;

namespace Bramblecup.Tool.Checks;

/// <summary>
/// Every dated schedule that the game runs reaches more than a year past the day of the build: the card albums, the season passes, the
/// design, annual and cascade events, the community's news, the chain offers and the backend's tournaments. Past a schedule's last row
/// its feature goes quiet for every player at once, and nothing in the game says so, so a build whose calendars are about to run out
/// is refused while there is time to ship further rows. A schedule is a list of rows with an end date in server seconds; the weekly,
/// daily and hour events, and the clan race's seasons, repeat by the weekday and have no last row.
/// </summary>
internal sealed class ScheduleCheck : IContentCheck
{
    /// <summary>How far past the build a schedule must still run.</summary>
    public static readonly TimeSpan Notice = TimeSpan.FromDays(365);

    private const string TournamentResource = "Server/Tournaments";

    private static readonly string[] EndFields = ["endDate", "expireDate"];

    public IEnumerable<string> Run(CheckContext context)
    {
        var tables =
            from table in Resources.Load<List<TableSource>>(TableSource.ResourcePath) ?? []
            let json = Art.TryBundle(table.Bundle)?.LoadAsset<string>(table.Name)
            where json is not null
            select ($"{string.Join(", ", table.Files)}: {table.Name}", json);
        var tournaments = Resources.LoadText(TournamentResource) is { } text
            ? [("content/resources/Server/Tournaments.yaml: tournaments", TournamentsEnd(text))]
            : Array.Empty<(string, DateTimeOffset)>();
        return Problems(tables, tournaments, DateTimeOffset.UtcNow);
    }

    /// <summary>The schedules, of tables given as their built JSON and of ends known otherwise, that end within a year of today.</summary>
    public static IEnumerable<string> Problems(
        IEnumerable<(string Place, string Json)> tables, IEnumerable<(string Place, DateTimeOffset End)> others, DateTimeOffset today)
    {
        var schedules =
            from table in tables
            from schedule in Schedules(JsonDocument.Parse(table.Json).RootElement, "")
            select ($"{table.Place}: {schedule.Path}", schedule.End);
        return
            from schedule in schedules.Concat(others)
            where schedule.Item2 < today + Notice
            select $"{schedule.Item1}: its last row ends on {schedule.Item2:yyyy-MM-dd}, within a year of {today:yyyy-MM-dd}: ship further rows";
    }

    /// <summary>Every list of rows with an end date under the element, with its path and its latest end.</summary>
    public static IEnumerable<(string Path, DateTimeOffset End)> Schedules(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
                foreach (var schedule in Schedules(property.Value, path.Length == 0 ? property.Name : $"{path}.{property.Name}"))
                    yield return schedule;
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            var ends = element.EnumerateArray().Select(End).OfType<long>().ToList();
            if (ends.Count > 0)
                yield return (path, DateTimeOffset.FromUnixTimeSeconds(ends.Max()));
            foreach (var (row, index) in element.EnumerateArray().Select((row, index) => (row, index)))
                foreach (var schedule in Schedules(row, $"{path}[{index}]"))
                    yield return schedule;
        }
    }

    /// <summary>The start of the last tournament, which starts before the calendar's "until", and its length after it.</summary>
    public static DateTimeOffset TournamentsEnd(string json)
    {
        var seed = JsonDocument.Parse(json).RootElement;
        var first = DateTimeOffset.Parse(seed.GetProperty("firstStart").GetString()!, CultureInfo.InvariantCulture);
        var until = DateTimeOffset.Parse(seed.GetProperty("until").GetString()!, CultureInfo.InvariantCulture);
        var every = TimeSpan.FromDays(seed.GetProperty("every").GetInt32());
        var count = Math.Max(1, (long)Math.Ceiling((until - first) / every));
        return first + ((count - 1) * every) + TimeSpan.FromDays(seed.GetProperty("days").GetInt32());
    }

    private static long? End(JsonElement row) =>
        row.ValueKind != JsonValueKind.Object
            ? null
            : row.EnumerateObject()
                .Where(property => EndFields.Contains(property.Name, StringComparer.OrdinalIgnoreCase) && property.Value.ValueKind == JsonValueKind.Number)
                .Select(property => (long?)property.Value.GetInt64())
                .FirstOrDefault();
}
