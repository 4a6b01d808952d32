namespace Bramblecup.Engine.UI;

/// <summary>
/// Rich text knows <c>color</c>, <c>size</c>, <c>b</c>, <c>u</c>, <c>align</c>, <c>cspace</c>, <c>link</c>, <c>sprite</c> and <c>br</c>,
/// as in <c>&lt;color=#C93A76&gt;</c> or <c>&lt;sprite=ui/coin&gt;</c>. Anything else between angle brackets is shown as it stands.
/// </summary>
public static class Markup
{
    /// <summary>Takes no room and is never drawn.</summary>
    internal const char WordJoiner = '\u2060';

    /// <summary>Makes a player's text safe inside rich text: it looks the same, but none of it is read as a tag.</summary>
    public static string Escape(string text) => text.Replace("<", "<" + WordJoiner);

    /// <summary>The characters that a rich text shows.</summary>
    public static string Strip(string text)
    {
        var letters = new List<Letter>();
        MarkupParser.Parse(text, isRich: true, letters);
        return string.Concat(letters.Where(letter => letter.Sprite == null).Select(letter => char.ConvertFromUtf32(letter.CodePoint)));
    }
}
