using System.Buffers;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>
/// Compact JSON written into a buffer kept from one value to the next, character for character as the JSON library writes it by
/// default, with nothing made once the buffer has its room: texts are escaped in place and numbers formatted in place, never boxed.
/// What a writer does not write itself is handed to the library, and the library's text appended. The save's records and the log
/// stream's records are both written on it; each decides what it writes itself and what it leaves to the library.
/// </summary>
internal abstract class CompactJsonWriter
{
    private static ReadOnlySpan<char> HexDigits => "0123456789abcdef";

    /// <summary>The characters that the library escapes by default in a text between double quotes.</summary>
    private static readonly SearchValues<char> Escaped = SearchValues.Create(
        [.. Enumerable.Range(0, ' ').Select(code => (char)code), '"', '\\', '\u0085', '\u2028', '\u2029']);

    private readonly StringBuilder _libraryText = new();
    private readonly StringWriter _libraryOutput;
    private JsonTextWriter? _libraryWriter;
    private char[] _chars = new char[4096];
    private int _length;

    protected CompactJsonWriter() => _libraryOutput = new StringWriter(_libraryText, CultureInfo.InvariantCulture);

    /// <summary>The text written since the buffer was last cleared.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>How many characters the text holds.</summary>
    protected int Length => _length;

    public void Clear() => _length = 0;

    /// <summary>Leaves out what was written after the first <paramref name="length"/> characters.</summary>
    protected void CutTo(int length) => _length = length;

    /// <summary>Punctuation, or names made ahead, as they are.</summary>
    public void Raw(string text)
    {
        text.CopyTo(Room(text.Length));
        _length += text.Length;
    }

    /// <summary>A text between double quotes, or null, escaped as the library escapes it.</summary>
    public void Text(string? value)
    {
        if (value is null)
        {
            Raw("null");
            return;
        }

        // Each run of characters that need no escape is copied whole, and room is made for what the text takes, not for the most it
        // could: a long text would otherwise grow the buffer six times over.
        Raw("\"");
        var rest = value.AsSpan();
        while (true)
        {
            int plain = rest.IndexOfAny(Escaped);
            if (plain < 0)
                plain = rest.Length;
            rest[..plain].CopyTo(Room(plain));
            _length += plain;
            if (plain == rest.Length)
                break;

            _length += Escape(rest[plain], Room(6));
            rest = rest[(plain + 1)..];
        }

        Raw("\"");
    }

    /// <summary>The name of an object's member or a map's key and its colon, after a comma unless it is the first.</summary>
    public void Key(string name, bool isFirst)
    {
        if (!isFirst)
            Raw(",");
        Text(name);
        Raw(":");
    }

    public void Number(int value) => _length += Formatted(value, Room(11));

    public void Number(long value) => _length += Formatted(value, Room(20));

    public void Flag(bool value) => Raw(value ? "true" : "false");

    public void Number(float value) => WriteFloat(value, value.TryFormat(Room(32), out int count, "R", CultureInfo.InvariantCulture), count);

    public void Number(double value) => WriteFloat(value, value.TryFormat(Room(32), out int count, "R", CultureInfo.InvariantCulture), count);

    /// <summary>
    /// Written by the library with that serialiser, as it would have written it in its place (as a value of that declared type, if
    /// one is given), and its text appended.
    /// </summary>
    protected void WriteByLibrary(object? value, JsonSerializer serializer, Type? declared = null)
    {
        _libraryText.Clear();
        try
        {
            // A writer that has closed its outermost value is back where it began, ready for the next one.
            _libraryWriter ??= new JsonTextWriter(_libraryOutput);
            serializer.Serialize(_libraryWriter, value, declared);
            _libraryWriter.Flush();
        }
        catch
        {
            // One that failed half-way may be inside an object.
            _libraryWriter = null;
            throw;
        }

        var text = Room(_libraryText.Length);
        _libraryText.CopyTo(0, text, _libraryText.Length);
        _length += _libraryText.Length;
    }

    /// <summary>A name between double quotes, escaped as the library escapes a name, made once for the plans that write it.</summary>
    public static string Quoted(string name)
    {
        var room = new char[(name.Length * 6) + 2];
        return new string(room, 0, Quote(name, room));
    }

    /// <summary>The text between double quotes, escaped as the library escapes by default, in room for six characters each and two.</summary>
    /// <returns>How many characters it took.</returns>
    private static int Quote(ReadOnlySpan<char> value, Span<char> room)
    {
        int at = 0;
        room[at++] = '"';
        foreach (char c in value)
        {
            if (Escaped.Contains(c))
                at += Escape(c, room[at..]);
            else
                room[at++] = c;
        }

        room[at++] = '"';
        return at;
    }

    /// <summary>A character that needs an escape, escaped as the library escapes it by default.</summary>
    /// <returns>How many characters it took.</returns>
    private static int Escape(char c, Span<char> room)
    {
        room[0] = '\\';
        char shortForm = c switch
        {
            '"' => '"',
            '\\' => '\\',
            '\n' => 'n',
            '\r' => 'r',
            '\t' => 't',
            '\f' => 'f',
            '\b' => 'b',
            _ => '\0',
        };
        if (shortForm != '\0')
        {
            room[1] = shortForm;
            return 2;
        }

        room[1] = 'u';
        room[2] = HexDigits[c >> 12];
        room[3] = HexDigits[(c >> 8) & 0xF];
        room[4] = HexDigits[(c >> 4) & 0xF];
        room[5] = HexDigits[c & 0xF];
        return 6;
    }

    /// <summary>
    /// A float as the library writes one: its shortest text that reads back the same, with ".0" after a whole number, and a value that
    /// is not a number, or is infinite, as a quoted text.
    /// </summary>
    private void WriteFloat(double value, bool isFormatted, int count)
    {
        if (!isFormatted)
            throw new InvalidOperationException("A number needed more room than any number takes.");

        var text = _chars.AsSpan(_length, count);
        if (double.IsNaN(value) || double.IsInfinity(value))
        {
            var quoted = Room(count + 2);
            quoted[..count].CopyTo(quoted[1..]);
            quoted[0] = quoted[count + 1] = '"';
            _length += count + 2;
        }
        else if (text.IndexOfAny('.', 'E', 'e') >= 0)
        {
            _length += count;
        }
        else
        {
            _length += count;
            Raw(".0");
        }
    }

    private static int Formatted<T>(T value, Span<char> room)
        where T : ISpanFormattable
    {
        if (!value.TryFormat(room, out int count, default, CultureInfo.InvariantCulture))
            throw new InvalidOperationException("A number needed more room than any number takes.");
        return count;
    }

    /// <summary>Room for that many characters after the text, grown by doubling.</summary>
    private Span<char> Room(int count)
    {
        if (_chars.Length - _length < count)
            Array.Resize(ref _chars, Math.Max(_length + count, _chars.Length * 2));

        return _chars.AsSpan(_length, count);
    }
}
