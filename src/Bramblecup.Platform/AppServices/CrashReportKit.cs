using Bramblecup.Engine.Storage;

namespace Bramblecup.Platform.AppServices;

/// <summary>Collects what a crash report carries, and writes the report of the latest exception into the profile.</summary>
public sealed class CrashReportKit
{
    public static string ReportFile => Path.Combine(DataFolder.Profile, "last-crash-report.txt");

    public string? UserId { get; set; }

    public Dictionary<string, string> Keys { get; } = [];

    public RecentItems<string> Log { get; } = new();

    public void RecordException(Exception exception)
    {
        string[] report = [$"User: {UserId}", .. Keys.Select(key => $"{key.Key}: {key.Value}"), "", exception.ToString(), "", .. Log];
        try
        {
            File.WriteAllLines(ReportFile, report);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A full disk may be the very thing being reported.
        }
    }
}
