using System.Globalization;
using System.CommandLine;
using Bramblecup.Engine.Assets;
using Match3;

namespace Bramblecup.Tool.Commands;

/// <summary>
/// <c>./tool level-report</c>: the report on every Master level of the built content, one row a level, as the game's analyser writes it.
/// It goes to the working directory, or with <c>--ship</c> to the copy that the content ships for the staff's level list.
/// </summary>
internal sealed class LevelReportCommand : IToolCommand
{
    /// <summary>The shipped copy, from the repository's root.</summary>
    public const string ShippedSource = "content/resources/" + LevelCollectionAnalyzer.ShippedPath;

    public Command Create()
    {
        var ship = new Option<bool>("--ship") { Description = "Write the content's shipped copy instead of " + LevelCollectionAnalyzer.FileName };
        var command = new Command("level-report", "Writes " + LevelCollectionAnalyzer.FileName + ": one row for each Master level.") { ship };
        command.SetAction(result => Run(result.GetValue(ship)));
        return command;
    }

    /// <summary>The report of the built content, and the levels that could not be read.</summary>
    public static (string Text, IReadOnlyList<LevelInfo> Skipped) Build()
    {
        var catalogue = Art.TryBundle(LevelContentNames.CollectionBundleName)?.LoadAsset<LevelInfoCollection>(LevelContentNames.CollectionAssetName)
            ?? throw new InvalidOperationException("The level catalogue is not built; run dotnet build first.");
        var masters = catalogue.levelInfos.Where(entry => entry.type == LevelType.Master).ToList();
        string text = LevelCollectionAnalyzer.SummaryText(masters, catalogue.versionCode.ToString(CultureInfo.InvariantCulture), Load);
        return (text, LevelCollectionAnalyzer.LastSkipped);
    }

    private static void Load(LevelInfo entry, Action<LevelData> loaded, Action failed)
    {
        LevelData? data = null;
        try
        {
            data = Art.TryBundle(LevelContentNames.GetBundleName(entry))?.LoadAsset<LevelData>(LevelContentNames.GetAssetName(entry));
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or FormatException or Newtonsoft.Json.JsonException)
        {
            Console.Error.WriteLine($"{LevelContentNames.GetAssetName(entry)}: {exception.Message}");
        }

        if (data is null)
            failed();
        else
            loaded(data);
    }

    private static int Run(bool ship)
    {
        GameLoop.Reset(new VirtualClock(), seed: 0);
        var (text, skipped) = Build();
        string path = ship ? Path.Combine(Repository, ShippedSource) : Path.GetFullPath(LevelCollectionAnalyzer.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, LevelCollectionAnalyzer.FileEncoding);
        int rows = text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length - 1;
        Console.Error.WriteLine($"{path}: {rows} levels, {LevelCollectionAnalyzer.ReportColumns.Count} columns.");
        foreach (var entry in skipped)
            Console.Error.WriteLine($"Level {entry.levelNo} could not be read and is left out.");
        return skipped.Count == 0 ? 0 : 1;
    }

    /// <summary>The built content lies in artifacts/content.</summary>
    public static string Repository => Path.GetFullPath(Path.Combine(Resources.Content.Root, "..", ".."));
}
