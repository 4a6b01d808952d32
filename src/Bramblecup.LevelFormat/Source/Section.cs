/*
 * Wraps one YAML mapping and hands out its values as Phrases, nested Sections or parsed values,
 * with errors that carry a source line. Lookups go through Find, which records the key, so
 * RefuseUnknownKeys must come after the last read.
 */
using YamlDotNet.RepresentationModel;

namespace Match3.Source;

/// <summary>A YAML mapping of a level source. It remembers which keys were read, so that unknown ones can be refused.</summary>
internal sealed class Section
{
    private readonly YamlMappingNode _mapping;
    private readonly HashSet<string> _asked = [];

    public Section(YamlNode node) =>
        _mapping = node as YamlMappingNode ?? throw new LevelSourceException(node.Start.Line, "expected 'key: value' lines");

    /// <summary>
    /// Null means the key is absent; a key with an empty value still gives a Phrase, one without
    /// tokens.
    /// </summary>
    public Phrase? this[string key] => Find(key) is { } node ? ToPhrase(node) : null;

    public Phrase Required(string key) => this[key] ?? throw new LevelSourceException(_mapping.Start.Line, $"'{key}' is missing");

    /// <summary>
    /// The fallback takes the line where the mapping starts, so errors about it point there.
    /// </summary>
    public Phrase Or(string key, string fallback) => this[key] ?? new Phrase(fallback, _mapping.Start.Line);

    /// <summary>
    /// The fallback covers only an absent key; a value that is no number throws.
    /// </summary>
    public int Number(string key, int fallback = 0) => this[key] is { } value ? value.Number(value.Text) : fallback;

    public T Name<T>(string key, T fallback) where T : struct, Enum => this[key] is { } value ? value.Name<T>(value.Text) : fallback;

    public bool Switch(string key) => this[key] switch
    {
        null or { Text: "false" } => false,
        { Text: "true" } => true,
        var value => throw value.Error($"'{key}' is true or false"),
    };

    /// <summary>
    /// The key is recorded at once, but entries convert only when enumerated, so a bad entry throws
    /// then.
    /// </summary>
    public IEnumerable<Phrase> Phrases(string key) => Items(key).Select(ToPhrase);

    public IEnumerable<Section> Sections(string key) => Items(key).Select(node => new Section(node));

    /// <summary>The entries of a mapping whose keys are the author's own.</summary>
    public IEnumerable<(string Name, Phrase Value)> Entries(string key) =>
        Find(key) is { } node ? new Section(node)._mapping.Select(entry => (ToPhrase(entry.Key).Text, ToPhrase(entry.Value))) : [];

    /// <summary>
    /// Checks this mapping only; each nested Section keeps its own record and needs its own call.
    /// </summary>
    public void RefuseUnknownKeys()
    {
        if (_mapping.Children.Keys.Select(ToPhrase).FirstOrDefault(key => !_asked.Contains(key.Text)) is { } unknown)
            throw unknown.Error($"unknown key '{unknown.Text}'");
    }

    /// <summary>
    /// A single value counts as a list of one, so a source may leave out the list marks.
    /// </summary>
    private IEnumerable<YamlNode> Items(string key) => Find(key) switch
    {
        null => [],
        YamlSequenceNode items => items.Children,
        var single => [single],
    };

    private YamlNode? Find(string key)
    {
        _asked.Add(key);
        return _mapping.Children.TryGetValue(key, out var node) ? node : null;
    }

    private static Phrase ToPhrase(YamlNode node) => node is YamlScalarNode scalar
        ? new Phrase(scalar.Value ?? "", node.Start.Line)
        : throw new LevelSourceException(node.Start.Line, "expected words, not a list or a mapping");
}
