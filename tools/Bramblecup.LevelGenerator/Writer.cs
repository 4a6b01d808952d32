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
        {
            // A file that already holds levels keeps those this run does not draw.
            var kept = File.Exists(path) ? KeptLevels(path, texts) : [];
            File.WriteAllText(path, string.Join("---\n", kept.Concat(texts)));
        }
    }

    private static List<string> KeptLevels(string path, List<string> drawn)
    {
        var numbers = drawn.Select(text => LevelSource.Parse(text).levelInfo.levelNo).ToHashSet();
        return [.. File.ReadAllText(path).Split("\n---\n").Select(part => part.EndsWith('\n') ? part : part + "\n")
            .Where(part => !numbers.Contains(LevelSource.Parse(part).levelInfo.levelNo))];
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
