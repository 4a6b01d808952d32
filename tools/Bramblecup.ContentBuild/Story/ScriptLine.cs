/*
 * Splits a source line into its parts once, in the constructor, and hands them out through checked
 * accessors. Options are not counted as words, so name=value may stand between words without
 * shifting their indexes. When something required is missing or malformed, the accessors throw
 * what Error builds, which carries the line number.
 */
using System.Globalization;

namespace Bramblecup.ContentBuild.Story;

/// <summary>A line of a stage script: words, name=value options, and after a colon a text in every language.</summary>
internal sealed class ScriptLine
{
    private const char TogetherMark = '&';

    private readonly int _number;

    /// <summary>
    /// The source must not be empty, as its first character decides IsHeader; ScriptBlock leaves
    /// out blank lines beforehand.
    /// </summary>
    public ScriptLine(SourceFile file, int number, string source)
    {
        File = file;
        _number = number;
        IsHeader = !char.IsWhiteSpace(source[0]);
        StartsTogether = source.TrimStart().StartsWith(TogetherMark);

        // Only the first colon followed by a space splits, so the text may hold more of them.
        // Trimming also drops a carriage return at the line's end.
        string[] parts = source.TrimStart().TrimStart(TogetherMark).Split(": ", 2, StringSplitOptions.TrimEntries);
        Text = parts.ElementAtOrDefault(1);
        foreach (string word in parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Just the first '=' splits: a=b=c is the option a with the value b=c.
            if (word.Split('=', 2) is not [var name, var value])
                Words.Add(word);
            else if (!Options.TryAdd(name, value))
                throw Error($"'{name}' is given twice.");
        }
    }

    public SourceFile File { get; }

    public bool IsHeader { get; }

    public bool StartsTogether { get; }

    public List<string> Words { get; } = [];

    public OrderedDictionary<string, string> Options { get; } = [];

    public string? Text { get; }

    public string Verb => Word(0);

    public string RequiredText => Text ?? throw Error("A colon and a text are missing.");

    public string Word(int index) => OptionalWord(index) ?? throw Error($"'{string.Join(' ', Words)}' is incomplete.");

    public string? OptionalWord(int index) => Words.ElementAtOrDefault(index);

    /// <summary>The words from one on, of which there must be at least one.</summary>
    public List<string> WordsFrom(int index) => [Word(index), .. Words.Skip(index + 1)];

    /// <summary>
    /// The fallback replaces a missing word only; a word that is no number still fails.
    /// </summary>
    public float Number(int index, float? otherwise = null) =>
        otherwise is { } value && index >= Words.Count ? value : ParseNumber(Word(index));

    public int Option(string name, int otherwise) => Options.TryGetValue(name, out string? text) ? (int)ParseNumber(text) : otherwise;

    public string[] OptionList(string name) => Options.GetValueOrDefault(name)?.Split(',') ?? [];

    public float ParseNumber(string text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out float number) ? number : throw Error($"'{text}' is not a number.");

    /// <summary>The word, provided that it is one of the choices.</summary>
    public string OneOf(int index, params string[] choices) =>
        choices.Contains(Word(index)) ? Word(index) : throw Error($"'{Word(index)}' is none of {string.Join(", ", choices)}.");

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in a throw
    /// expression.
    /// </summary>
    public ContentException Error(string message) => File.Error($"line {_number}: {message}");
}
