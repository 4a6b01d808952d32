/*
 * Splits a line into its first word, the other plain words and the name=value options, and reads
 * numbers from them on request. The caller passes the option names it knows, so a misspelt option
 * fails at once and is not silently ignored.
 */
using System.Globalization;

namespace Bramblecup.ContentBuild.Sound;

/// <summary>A line of a recipe or score: a first word, further words, and options written as name=value.</summary>
internal sealed class RecipeLine
{
    private readonly Dictionary<string, string> _options = [];

    public RecipeLine(string text, params string[] knownOptions)
    {
        // The bar sign separates words just as a space does, so a pattern can be divided into bars
        // for reading.
        string[] words = text.Split((char[])[' ', '\n', '|'], StringSplitOptions.RemoveEmptyEntries);
        foreach (string[] option in words.Where(word => word.Contains('=')).Select(word => word.Split('=', 2)))
        {
            // If an option is given twice, the last one counts.
            _options[option[0]] = knownOptions.Contains(option[0])
                ? option[1]
                : throw new FormatException($"'{option[0]}' is no option. There are: {string.Join(", ", knownOptions)}.");
        }

        Head = words.FirstOrDefault() ?? throw new FormatException("A line is empty.");
        Words = [.. words.Skip(1).Where(word => !word.Contains('='))];
    }

    public string Head { get; }

    public string[] Words { get; }

    /// <summary>The number after a setting's name, as in "room 0.3".</summary>
    public double Value => Words is [var only] ? Parse(only) : throw new FormatException($"'{Head}' takes one number.");

    public double Number(string option, double otherwise) => _options.TryGetValue(option, out string? text) ? Parse(text) : otherwise;

    public string Text(string option, string otherwise) => _options.GetValueOrDefault(option, otherwise);

    /// <summary>
    /// The invariant culture makes "0.5" mean the same on every machine; text that is no number
    /// throws a FormatException.
    /// </summary>
    private static double Parse(string text) => double.Parse(text, CultureInfo.InvariantCulture);
}
