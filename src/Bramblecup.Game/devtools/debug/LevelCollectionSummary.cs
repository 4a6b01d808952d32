namespace Match3;

/// <summary>
/// The level-collection report as the staff's level list reads it: ";"-separated fields under a header row, one row a level, "LevelNo"
/// its number, "True" in a feature's column where the level has it, and a board count in "MultipleBoard".
/// </summary>
public sealed class LevelCollectionSummary
{
    public const string FileName = LevelCollectionAnalyzer.FileName;
    public const string LevelNoColumn = "LevelNo";
    public const string MultipleBoardColumn = "MultipleBoard";
    public const string PortalColumn = "Portal";
    public const string FirstHelpColumn = "Help1";

    private readonly string[] _header;
    private readonly List<string[]> _rows;

    public LevelCollectionSummary(string text)
    {
        var lines = text.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Length > 0).ToList();
        _header = lines.Count > 0 ? lines[0].Split(';') : [];
        _rows = [.. lines.Skip(1).Select(line => line.Split(';'))];
    }

    /// <summary>The report that ships with the game; none when it is missing.</summary>
    public static LevelCollectionSummary? Load() =>
        Resources.LoadText(LevelCollectionAnalyzer.ShippedPath) is { } text ? new LevelCollectionSummary(text) : null;

    /// <summary>
    /// "None", then "MultipleBoard" and "Portal" where the report has them, then the columns from "Help1" on (all when it has none).
    /// "LevelNo" is never a choice: it holds the levels' numbers, never "True", so filtering by it could only ever find no level.
    /// </summary>
    public List<string> FilterChoices()
    {
        var choices = new List<string> { DebugManager.NoFilter };
        choices.AddRange(new[] { MultipleBoardColumn, PortalColumn }.Where(_header.Contains));
        int help = Array.IndexOf(_header, FirstHelpColumn);
        choices.AddRange(_header.Skip(Math.Max(help, 0)).Where(column => column != LevelNoColumn));
        return [.. choices.Distinct()];
    }

    /// <summary>The levels that have the feature, or the error to log when the report cannot say.</summary>
    public List<int> LevelsWith(string column, out string? error)
    {
        error = null;
        int feature = Array.IndexOf(_header, column), levelNo = Array.IndexOf(_header, LevelNoColumn);
        if (feature < 0)
        {
            error = column + " not found in report!";
            return [];
        }

        if (levelNo < 0)
        {
            error = LevelNoColumn + " not found in report!";
            return [];
        }

        var levels = new List<int>();
        foreach (var row in _rows)
        {
            if (row.Length <= Math.Max(feature, levelNo) || !int.TryParse(row[levelNo], out int number))
                continue;

            bool has = column == MultipleBoardColumn ? int.TryParse(row[feature], out int boards) && boards > 0 : row[feature] == "True";
            if (has)
                levels.Add(number);
        }

        return levels;
    }
}
