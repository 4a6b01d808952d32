using System.Globalization;

namespace Bramblecup.Engine.UI;

/// <summary>Which characters a text field takes.</summary>
public enum TextContent
{
    Any,
    Integer,
    Decimal,
    Alphanumeric,
}

/// <summary>The text, caret and selection of a text field, and the edits that can be made to them.</summary>
internal sealed class TextEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The other end of the selection.</summary>
    public int Mark { get; private set; }

    public int Limit { get; set; }

    public TextContent Content { get; set; }

    public bool MultiLine { get; set; }

    public int SelectionStart => Math.Min(Caret, Mark);

    public int SelectionEnd => Math.Max(Caret, Mark);

    public string Selection => Text[SelectionStart..SelectionEnd];

    public void SelectAll() => (Mark, Caret) = (0, Text.Length);

    public void MoveTo(int index, bool extend)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        if (!extend)
            Mark = Caret;
    }

    /// <summary>Moves the caret by one character as the reader sees it, backwards (-1) or forwards (1).</summary>
    public void Step(int direction, bool extend)
    {
        int[] stops = [.. StringInfo.ParseCombiningCharacters(Text), Text.Length];
        if (!extend && Caret != Mark)
            MoveTo(direction < 0 ? SelectionStart : SelectionEnd, extend: false);
        else
            MoveTo(direction < 0 ? stops.LastOrDefault(stop => stop < Caret) : stops.FirstOrDefault(stop => stop > Caret, Caret), extend);
    }

    public void Erase(int direction)
    {
        if (Caret == Mark)
            Step(direction, extend: true);
        Insert("");
    }

    /// <summary>Replaces the selection by those characters that are allowed and fit the limit.</summary>
    public void Insert(string typed)
    {
        Text = Text.Remove(SelectionStart, SelectionEnd - SelectionStart);
        MoveTo(SelectionStart, extend: false);
        foreach (string character in typed.EnumerateRunes().Select(rune => rune.ToString()))
        {
            if (Limit > 0 && Text.Length + character.Length > Limit)
                return;
            if (!Allows(character[0]))
                continue;

            Text = Text.Insert(Caret, character);
            MoveTo(Caret + character.Length, extend: false);
        }
    }

    private bool Allows(char character) => Content switch
    {
        TextContent.Integer => FitsNumber(character),
        TextContent.Decimal => FitsNumber(character) || (character == '.' && !Text.Contains('.')),
        TextContent.Alphanumeric => char.IsLetterOrDigit(character),
        _ => !char.IsControl(character) || (MultiLine && character == '\n'),
    };

    private bool FitsNumber(char character) =>
        !(Caret == 0 && Text.StartsWith('-')) && (char.IsAsciiDigit(character) || (character == '-' && Caret == 0));
}
