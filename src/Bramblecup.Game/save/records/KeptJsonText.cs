using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>
/// Serialises a value exactly as <see cref="JsonConvert.SerializeObject(object?, Formatting)"/> does, into a text kept from one value
/// to the next, so that the caller can compare it with a text it has, or copy it, before making a string of it. What a value still
/// allocates is the serialiser's own: a few small objects, and a box for each number.
/// </summary>
internal sealed class KeptJsonText
{
    private readonly StringWriter _output;
    private JsonTextWriter? _writer;
    private JsonSerializer? _serializer;
    private JsonSerializerSettings? _serializerSettings;

    public KeptJsonText() => _output = new StringWriter(Text, CultureInfo.InvariantCulture);

    /// <summary>The last value's text, until the next is written.</summary>
    public StringBuilder Text { get; } = new();

    public void Write(object? value, Formatting formatting)
    {
        // A serialiser made anew takes the process's default settings as they are now, so this one is made again when they change.
        var settings = JsonConvert.DefaultSettings?.Invoke();
        if (_serializer is null || !ReferenceEquals(settings, _serializerSettings))
        {
            _serializer = JsonSerializer.CreateDefault();
            _serializerSettings = settings;
        }

        _serializer.Formatting = formatting;
        Text.Clear();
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

    /// <summary>The text, or <paramref name="last"/> itself when the text is the same.</summary>
    public string ToString(string? last) => last is not null && Text.Equals(last.AsSpan()) ? last : Text.ToString();
}
