using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>
/// Writes a value's compact JSON into a buffer kept from one value to the next, character for character as the JSON library writes
/// it with the process's settings, but with nothing made once the buffer has its room: numbers are formatted in place and not boxed,
/// texts are escaped in place, and each record's members are read by code made for its class (<see cref="RecordPlans"/>).
/// </summary>
/// <remarks>
/// Numbers, flags, texts, lists and maps keyed by text of those, and records of the game's own assemblies are written here. Any
/// other value (an enumeration, a date, a class with a converter of its own, a record a member of which the library writes in a
/// way of its own) is handed to the library itself, boxed, and its text appended, so the whole is always what the library writes.
/// The methods that the plans call for each member are kept out of line: every plan is compiled as the game starts, and with these
/// copied into it for each member the whole save's plans came to about five times the machine code and a quarter of a second of a core.
/// </remarks>
internal sealed class RecordJsonWriter
{
    /// <summary>Deeper than any save goes; a record that holds itself would otherwise recurse until the stack ran out.</summary>
    private const int MaxDepth = 64;

    private static ReadOnlySpan<char> HexDigits => "0123456789abcdef";

    private readonly StringBuilder _otherText = new();
    private readonly StringWriter _otherOutput;
    private JsonTextWriter? _otherWriter;
    private RecordPlans _plans;
    private char[] _chars = new char[4096];
    private int _length;
    private int _depth;

    public RecordJsonWriter(RecordPlans plans)
    {
        _plans = plans;
        _otherOutput = new StringWriter(_otherText, CultureInfo.InvariantCulture);
    }

    /// <summary>The last value's text, until the next is written.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>Writes the value in place of the last one, with the plans for the settings of now.</summary>
    public void Write(object? value, RecordPlans plans)
    {
        _plans = plans;
        _length = 0;
        _depth = 0;
        WriteAny(value);
    }

    /// <summary>Whatever the value is, chosen by its class as the library chooses: records by their plans, the rest by the library.</summary>
    public void WriteAny(object? value)
    {
        switch (value)
        {
            case null:
                WriteRaw("null");
                return;
            case string text:
                WriteValue(text);
                return;
            case RecordWithMembers followed:
                WriteWithMembers(followed);
                return;
        }

        if (_plans.For(value.GetType()) is not { } write)
        {
            WriteOther(value);
            return;
        }

        if (++_depth > MaxDepth)
            throw new JsonSerializationException($"A record of {value.GetType().Name} lies deeper than {MaxDepth} records; it may hold itself.");
        write(value, this);
        _depth--;
    }

    /// <summary>The record's object, its closing brace moved after the members that follow its own.</summary>
    private void WriteWithMembers(RecordWithMembers value)
    {
        int start = _length;
        WriteAny(value.Record);
        if (_length - start < 2 || _chars[start] != '{' || _chars[_length - 1] != '}')
            throw new JsonSerializationException($"A {value.Record.GetType().Name} is not written as an object, so no members can follow its own.");

        _length--;
        bool isFirst = _length - start == 1;
        foreach (var (name, member) in value.Members)
        {
            if (!isFirst)
                WriteRaw(",");
            isFirst = false;
            WriteValue(name);
            WriteRaw(":");
            WriteAny(member);
        }

        WriteRaw("}");
    }

    /// <summary>Written by the library, as it would have written it in its place, and copied.</summary>
    public void WriteOther(object? value)
    {
        _otherText.Clear();
        try
        {
            // A writer that has closed its outermost value is back where it began, ready for the next one.
            _otherWriter ??= new JsonTextWriter(_otherOutput);
            _plans.Serializer.Serialize(_otherWriter, value);
            _otherWriter.Flush();
        }
        catch
        {
            // One that failed half-way may be inside an object.
            _otherWriter = null;
            throw;
        }

        var text = Room(_otherText.Length);
        _otherText.CopyTo(0, text, _otherText.Length);
        _length += _otherText.Length;
    }

    /// <summary>Punctuation and names made ahead by a plan, written as they are.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteRaw(string text)
    {
        text.CopyTo(Room(text.Length));
        _length += text.Length;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValue(string? value)
    {
        if (value is null)
        {
            WriteRaw("null");
            return;
        }

        _length += Quote(value, Room((value.Length * 6) + 2));
    }

    /// <summary>The text between double quotes, escaped as the library escapes by default, in room for six characters each and two.</summary>
    /// <returns>How many characters it took.</returns>
    public static int Quote(ReadOnlySpan<char> value, Span<char> room)
    {
        int at = 0;
        room[at++] = '"';
        foreach (char c in value)
        {
            if (!NeedsEscape(c))
            {
                room[at++] = c;
                continue;
            }

            room[at++] = '\\';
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
                room[at++] = shortForm;
                continue;
            }

            room[at++] = 'u';
            room[at++] = HexDigits[c >> 12];
            room[at++] = HexDigits[(c >> 8) & 0xF];
            room[at++] = HexDigits[(c >> 4) & 0xF];
            room[at++] = HexDigits[c & 0xF];
        }

        room[at++] = '"';
        return at;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValue(int value) => _length += Formatted(value, Room(11));

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValue(long value) => _length += Formatted(value, Room(20));

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValue(bool value) => WriteRaw(value ? "true" : "false");

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValue(float value) => WriteFloat(value, value.TryFormat(Room(32), out int count, "R", CultureInfo.InvariantCulture), count);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValue(double value) => WriteFloat(value, value.TryFormat(Room(32), out int count, "R", CultureInfo.InvariantCulture), count);

    /// <summary>
    /// A number or flag that may be missing: null, or the value as its own <c>WriteValue</c> writes it. Only for the numbers and
    /// the flag that the writer writes itself; the plans give it no other type.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValueOrNull<T>(T? value)
        where T : struct
    {
        if (value is { } present)
            RecordPlans.Item<T>.Write(this, present);
        else
            WriteRaw("null");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteList<T>(List<T>? list)
    {
        if (list is null || list.GetType() != typeof(List<T>))
        {
            WriteAny(list);
            return;
        }

        WriteRaw("[");
        var write = RecordPlans.Item<T>.Write;
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
                WriteRaw(",");
            write(this, list[i]);
        }

        WriteRaw("]");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteMap<T>(Dictionary<string, T>? map)
    {
        if (map is null || map.GetType() != typeof(Dictionary<string, T>) || !_plans.WritesKeysAsTheyAre)
        {
            WriteAny(map);
            return;
        }

        WriteRaw("{");
        var write = RecordPlans.Item<T>.Write;
        bool isFirst = true;
        foreach (var (key, value) in map)
        {
            if (!isFirst)
                WriteRaw(",");
            isFirst = false;
            WriteValue(key);
            WriteRaw(":");
            write(this, value);
        }

        WriteRaw("}");
    }

    /// <summary>The characters that the library escapes by default in a text between double quotes.</summary>
    public static bool NeedsEscape(char c) => c < ' ' || c is '"' or '\\' or '\u0085' or '\u2028' or '\u2029';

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
            WriteRaw(".0");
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
