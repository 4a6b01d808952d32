/*
 * Looks up the pattern that a legend entry names and parses it into a SpawnPatternData on each
 * call, so no two blocks share a record. Creating the object reads 'patterns' from the level,
 * which must happen before that Section refuses unknown keys.
 */
namespace Match3.Source;

/// <summary>The named spawn patterns of a level source.</summary>
internal sealed class SpawnPatterns(Section level)
{
    private readonly Dictionary<string, Phrase> _byName = level.Entries("patterns").ToDictionary();

    /// <summary>A new record of the pattern that a legend entry names; none when it names none.</summary>
    public SpawnPatternData? NamedBy(Phrase meaning)
    {
        if (meaning["pattern"] is not { } name)
            return null;
        // An unknown name is reported at the legend entry's line, a mistake inside a pattern at
        // the pattern's own.
        return Read(_byName.GetValueOrDefault(name) ?? throw meaning.Error($"there is no pattern '{name}'"));
    }

    private static SpawnPatternData Read(Phrase source)
    {
        var pattern = new SpawnPatternData();
        foreach (var word in source.Tokens)
        {
            // Order matters: a word that names a SpawnPatternType is never tried as an item.
            if (word == "generator")
                pattern.isGenerator = true;
            else if (word == "immediate")
                pattern.isImmediateSpawnAvailable = true;
            else if (Phrase.Is(word, out SpawnPatternType type))
                pattern.type = type;
            else
                pattern.patternItems.AddRange(ReadItems(source, word));
        }
        return pattern;
    }

    private static IEnumerable<SpawnPatternItem> ReadItems(Phrase source, string word)
    {
        // 'Ice1+r*3' splits into 'Ice1+r' and 3, giving three items that each hold Color5 under
        // Ice1.
        var itemAndCount = word.Split('*', 2);
        var count = itemAndCount.Length > 1 ? source.Number(itemAndCount[1]) : 1;
        var drop = DropType.None;
        var obstacle = ObstacleType.None;
        foreach (var name in itemAndCount[0].Split('+'))
        {
            if (Phrase.Is(name, out ObstacleType named))
                obstacle = named;
            else
                drop = source.Drop(name);
        }
        return Enumerable.Range(0, count).Select(_ => new SpawnPatternItem(drop, obstacle));
    }
}
