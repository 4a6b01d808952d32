using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>
/// Serialises a value exactly as <see cref="JsonConvert.SerializeObject(object?, Formatting)"/> does, into a text kept from one value
/// to the next, so that the caller can compare it with a text it has, or copy it, before making a string of it. Compact text is
/// written by <see cref="RecordJsonWriter"/>, which makes nothing once warm; indented text, or settings that it does not write, go
/// through the library, whose serialiser makes a few small objects and a box for each number.
/// </summary>
internal sealed class KeptJsonText
{
    private readonly StringBuilder _libraryText = new();
    private readonly StringWriter _output;
    private RecordJsonWriter? _records;
    private JsonTextWriter? _writer;
    private JsonSerializer? _serializer;
    private JsonSerializerSettings? _serializerSettings;
    private char[] _libraryChars = [];
    private bool _isByLibrary;

    public KeptJsonText() => _output = new StringWriter(_libraryText, CultureInfo.InvariantCulture);

    /// <summary>The last value's text, until the next is written.</summary>
    public ReadOnlySpan<char> Chars => _isByLibrary ? _libraryChars.AsSpan(0, _libraryText.Length) : _records!.Chars;

    public void Write(object? value, Formatting formatting)
    {
        var plans = RecordPlans.Current;
        _isByLibrary = formatting != Formatting.None || !plans.IsUsable;
        if (!_isByLibrary)
        {
            (_records ??= new RecordJsonWriter(plans)).Write(value, plans);
            return;
        }

        WriteByLibrary(value, formatting, plans.Settings);
        if (_libraryChars.Length < _libraryText.Length)
            _libraryChars = new char[Math.Max(_libraryText.Length, _libraryChars.Length * 2)];
        _libraryText.CopyTo(0, _libraryChars, _libraryText.Length);
    }

    /// <summary>The text, or <paramref name="last"/> itself when the text is the same.</summary>
    public string ToString(string? last) => last is not null && Chars.SequenceEqual(last) ? last : new string(Chars);

    /// <summary>The text, or whichever of <paramref name="last"/> and <paramref name="other"/> is the same text, in that order.</summary>
    public string ToString(string? last, string? other) =>
        last is not null && Chars.SequenceEqual(last) ? last : ToString(other);

    private void WriteByLibrary(object? value, Formatting formatting, JsonSerializerSettings? settings)
    {
        // A serialiser made anew takes the process's default settings as they are now, so this one is made again when they change.
        if (_serializer is null || !ReferenceEquals(settings, _serializerSettings))
        {
            _serializer = JsonSerializer.CreateDefault();
            _serializerSettings = settings;
        }

        _serializer.Formatting = formatting;
        _libraryText.Clear();
        try
        {
            // A writer that has closed its outermost value is back where it began, ready for the next one.
            _writer ??= new JsonTextWriter(_output);
            _writer.Formatting = formatting;
            _serializer.Serialize(_writer, value);
            _writer.Flush();
        }
        catch
        {
            // One that failed half-way may be inside an object.
            _writer = null;
            throw;
        }
    }
}
