using Match3;
using Match3.Source;

namespace Bramblecup.LevelGenerator;

/// <summary>Writes Master levels ten to a file, and a side line's levels after the ones its file already holds.</summary>
internal sealed class Writer(string root)
{
    private readonly SortedDictionary<string, List<string>> _files = [];

    public void Add(string type, int level, string text)
    {
        var path = type == "Master"
            ? Path.Combine(root, "master", $"{(level - 1) / 10 * 10 + 1:000}-{(level - 1) / 10 * 10 + 10:000}.yaml")
            : Path.Combine(root, "side", SideFile(type));
        if (!_files.TryGetValue(path, out var texts))
            _files[path] = texts = [];
        texts.Add(text);
    }

    public void Flush()
    {
        foreach (var (path, texts) in _files)
            File.WriteAllText(path, string.Join("---\n", Merged(File.Exists(path) ? File.ReadAllText(path) : "", texts)));
    }

    /// <summary>
    /// A file that already holds levels keeps those this run does not draw, as they are, and each level drawn again takes the place of
    /// its old text; new levels follow the old ones.
    /// </summary>
    public static List<string> Merged(string file, List<string> drawn)
    {
        var parts = file.Length == 0 ? [] : file.Split("\n---\n").Select(part => part.EndsWith('\n') ? part : part + "\n").ToList();
        foreach (var text in drawn)
        {
            var number = LevelSource.Parse(text).levelInfo.levelNo;
            var at = parts.FindIndex(part => LevelSource.Parse(part).levelInfo.levelNo == number);
            if (at >= 0)
                parts[at] = text;
            else
                parts.Add(text);
        }
        return parts;
    }

    public static string SideFile(string type) => type switch
    {
        "OneShot" => "one-shot.yaml",
        _ => type.ToLowerInvariant() + ".yaml",
    };
}

/// <summary>What tells two boards apart: the squares with what lies on them.</summary>
internal static class Fingerprints
{
    public static HashSet<string> Of(IEnumerable<string> files, Options options)
    {
        var prints = new HashSet<string>();
        foreach (var file in files)
        {
            List<LevelTuple> levels;
            try
            {
                levels = LevelSource.ParseAll(File.ReadAllText(file));
            }
            catch (LevelSourceException)
            {
                continue;
            }
            foreach (var level in levels)
            {
                var info = level.levelInfo;
                if (info.type.ToString() == options.Type && info.levelNo >= options.From && info.levelNo <= options.To)
                    continue;
                prints.Add(Of(level.levelData));
            }
        }
        return prints;
    }

    public static string Of(LevelData data) => $"{data.width}x{data.height}:" + string.Join(';', data.squares
        .OrderBy(square => square.y).ThenBy(square => square.x)
        .Select(square => $"{(int)square.squareType}{square.drop?.dropType}{string.Join('+', square.obstacles.Select(layer => layer.obstacleType))}"))
        + string.Join(',', data.blocks.Select(block => $"{block.blockType}{block.x},{block.y}"));
}
