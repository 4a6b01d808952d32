using System.Globalization;

namespace Match3.Source;

/// <summary>One value of a level source: words and <c>name=value</c> settings, separated by blanks.</summary>
internal sealed class Phrase(string text, long line)
{
    private const string ColorLetters = "bgyprt";

    private readonly string[] _tokens = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    public string Text => text;

    public long Line => line;

    public IReadOnlyList<string> Tokens => _tokens;

    public IEnumerable<string> Words => _tokens.Where(token => !token.Contains('='));

    /// <summary>Every token as a name and, where it has one, a value.</summary>
    public IEnumerable<(string Name, string? Value)> Pairs =>
        _tokens.Select(token => token.Split('=', 2)).Select(parts => (parts[0], parts.ElementAtOrDefault(1)));

    public string? this[string name] => Pairs.FirstOrDefault(pair => pair.Name == name).Value;

    /// <summary>Reads a name of an enumeration, in any letter case. Numbers are not names.</summary>
    public static bool Is<T>(string word, out T value) where T : struct, Enum =>
        Enum.TryParse(word, ignoreCase: true, out value) && char.IsLetter(word[0]) && !word.Contains(',');

    /// <summary>Reads a drop type, a colour's letter, or a full stop for a random colour.</summary>
    public static bool IsDrop(string word, out DropType type)
    {
        if (word.Length != 1)
            return Is(word, out type);
        type = word == "." ? DropType.RandomColor : DropType.Color1 + ColorLetters.IndexOf(word[0]);
        return type != DropType.None;
    }

    public LevelSourceException Error(string problem) => new(line, problem);

    public T Name<T>(string word) where T : struct, Enum => Is(word, out T value) ? value : throw Error($"'{word}' is no {typeof(T).Name}");

    public DropType Drop(string word) => IsDrop(word, out var type) ? type : throw Error($"'{word}' is no DropType");

    public TargetType Target(string word) => word.Length == 1 ? Drop(word).GetTargetType() : Name<TargetType>(word);

    public int Number(string? word) =>
        int.TryParse(word, CultureInfo.InvariantCulture, out var number) ? number : throw Error($"'{word}' is no whole number");

    public float Fraction(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out var number) ? number : throw Error($"'{word}' is no number");

    public Cell Cell(string word) =>
        word.Split(',') is [var x, var y] ? new Cell(Number(x), Number(y)) : throw Error($"'{word}' is no cell; write column,row");

    public string Required(string name) => this[name] ?? throw Error($"'{text}' needs {name}=");

    public int Optional(string name) => this[name] is { } value ? Number(value) : 0;

    public string[] List(string name) => this[name]?.Split(',') ?? [];

    /// <summary>Refuses a misspelled setting, which would otherwise be dropped without a word.</summary>
    public void AllowSettings(params string[] names)
    {
        foreach (var (name, value) in Pairs)
        {
            if (value != null && !names.Contains(name))
                throw Error($"'{name}=' means nothing in '{text}'");
        }
    }
}
