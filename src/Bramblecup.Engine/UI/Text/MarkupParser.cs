/*
 * Reads text one rune at a time into the caller's list of letters, each carrying the look that the
 * open tags give it at that point. Parse tries a tag at an opening bracket that has a closing one
 * after it; ReadTag takes it in or refuses it, and a refused tag is read on as plain characters.
 * Open tags are kept in order as functions on a look, and Close works the look out again from
 * those that remain.
 */
using System.Globalization;
using System.Text;

namespace Bramblecup.Engine.UI;

/// <summary>A length in markup: so many font sizes plus so many units.</summary>
internal readonly record struct TextLength(float Ems, float Units)
{
    /// <summary>
    /// At font size 36, a length of 1 em plus 10 units gives 46, and one of 0.5 em gives 18.
    /// </summary>
    public float Resolve(float fontSize) => Ems * fontSize + Units;
}

/// <summary>What the open tags say about a character; null leaves a choice to the style.</summary>
internal readonly record struct LetterLook(
    Color? Color, TextLength? Size, TextLength? Spacing, float? Align, string? Link, bool Bold, bool Underline);

/// <summary>A character or inline picture, with its place in the source text.</summary>
internal readonly record struct Letter(int CodePoint, int SourceIndex, LetterLook Look, string? Sprite = null);

/// <summary>Turns rich text into letters.</summary>
internal sealed class MarkupParser
{
    /// <summary>
    /// Not white space, so a picture's glyph counts as visible when lines are measured and broken.
    /// </summary>
    private const int PictureCodePoint = 0xFFFC;

    private static readonly Dictionary<string, string> ColorNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "#000000",
        ["white"] = "#FFFFFF",
        ["grey"] = "#808080",
        ["red"] = "#F0403F",
        ["green"] = "#43A82B",
        ["blue"] = "#2F8CF5",
        ["yellow"] = "#FFC928",
        ["orange"] = "#F59A2E",
        ["purple"] = "#A24BE0",
    };

    /// <summary>
    /// Kept in opening order, because a later tag overrides an earlier one that sets the same
    /// property.
    /// </summary>
    private readonly List<(string Name, Func<LetterLook, LetterLook> Apply)> _openTags = [];
    private readonly List<Letter> _letters;
    private LetterLook _look;

    private MarkupParser(List<Letter> letters) => _letters = letters;

    public static void Parse(ReadOnlySpan<char> text, bool isRich, List<Letter> letters)
    {
        letters.Clear();

        // A parser is made at the first tag, so that a plain text, such as a count's, is read without allocating.
        MarkupParser? parser = null;
        for (int index = 0; index < text.Length;)
        {
            int tagEnd = isRich && text[index] == '<' && text[index..].IndexOf('>') is > 0 and var length ? index + length : -1;
            if (tagEnd > 0 && (parser ??= new MarkupParser(letters)).ReadTag(text[(index + 1)..tagEnd].ToString(), index))
            {
                index = tagEnd + 1;
                continue;
            }

            // A broken surrogate is read as the replacement character with a length of at least
            // one, so the loop still moves on.
            Rune.DecodeFromUtf16(text[index..], out Rune rune, out int runeLength);
            // Skipped characters still advance the index, so source indices may have gaps but stay
            // in ascending order.
            if (rune.Value is not (Markup.WordJoiner or '\r' or '\uFE0F'))
                letters.Add(new Letter(rune.Value, index, parser?._look ?? default));
            index += runeLength;
        }
    }

    /// <summary>
    /// A known name with an unreadable value also gives null, which leaves the whole tag visible as
    /// text.
    /// </summary>
    private static Func<LetterLook, LetterLook>? EffectOf(string name, string value) => name switch
    {
        "b" when value == "" => look => look with { Bold = true },
        "u" when value == "" => look => look with { Underline = true },
        "link" => look => look with { Link = value },
        "color" when ReadColor(value) is { } color => look => look with { Color = color },
        "size" when ReadLength(value, signMeansRelative: true) is { } size => look => look with { Size = size },
        "cspace" when ReadLength(value, signMeansRelative: false) is { } spacing => look => look with { Spacing = spacing },
        "align" when ReadAlign(value) is { } align => look => look with { Align = align },
        _ => null,
    };

    private static float? ReadAlign(string value) => value switch
    {
        "left" => 0,
        "center" => 0.5f,
        "right" => 1,
        _ => null,
    };

    private static Color? ReadColor(string value)
    {
        string hex = ColorNames.GetValueOrDefault(value, value);
        return hex.StartsWith('#') && Color.TryParse(hex, out Color color) ? color : null;
    }

    private static TextLength? ReadLength(string value, bool signMeansRelative)
    {
        // For a size, "50%" becomes 0.5 em, "40" becomes 40 units, and "+10" becomes 1 em plus 10
        // units. The first character can be read below because an empty value has already failed
        // to parse.
        string digits = value.TrimEnd('%', 'e', 'm', 'p', 'x');
        if (!float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) || !float.IsFinite(number))
            return null;
        return value[digits.Length..] switch
        {
            "%" => new TextLength(number / 100, 0),
            "em" => new TextLength(number, 0),
            _ => new TextLength(signMeansRelative && (value[0] is '+' or '-') ? 1 : 0, number),
        };
    }

    private bool ReadTag(string tag, int sourceIndex)
    {
        if (tag.StartsWith('/'))
            return Close(tag[1..]);

        // Split at the first equals sign only, so a link's id may itself contain one.
        string[] parts = tag.Split('=', 2);
        string name = parts[0];
        string value = parts.Length > 1 ? parts[1].Trim('"') : "";
        if (tag == "br")
            _letters.Add(new Letter('\n', sourceIndex, _look));
        else if (name is "sprite" or "sprite name" && value != "")
            _letters.Add(new Letter(PictureCodePoint, sourceIndex, _look, value));
        else if (EffectOf(name, value) is { } effect)
            Open(name, effect);
        else
            return false;
        return true;
    }

    private void Open(string name, Func<LetterLook, LetterLook> effect)
    {
        _openTags.Add((name, effect));
        _look = effect(_look);
    }

    private bool Close(string name)
    {
        int index = _openTags.FindLastIndex(open => open.Name == name);
        // A stray closing tag of a known name is swallowed without effect; another name is shown
        // as text.
        if (index < 0)
            return name is "b" or "u" or "link" or "color" or "size" or "cspace" or "align";

        _openTags.RemoveAt(index);
        // An effect can't be undone by itself, since it overwrote the earlier value. Replaying the
        // rest lets tags close out of order: closing the inner of two colours brings back the
        // outer one.
        _look = _openTags.Aggregate(default(LetterLook), (look, open) => open.Apply(look));
        return true;
    }
}
