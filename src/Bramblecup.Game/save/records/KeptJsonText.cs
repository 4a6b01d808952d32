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
    private RecordJsonWriter? _records;
    private JsonSerializer? _serializer;
    private JsonSerializerSettings? _serializerSettings;

    /// <summary>The last value's text, until the next is written.</summary>
    public ReadOnlySpan<char> Chars => _records is null ? default : _records.Chars;

    public void Write(object? value, Formatting formatting)
    {
        var plans = RecordPlans.Current;
        var records = _records ??= new RecordJsonWriter(plans);
        if (formatting == Formatting.None && plans.IsUsable)
        {
            records.Write(value, plans);
            return;
        }

        // A serialiser made anew takes the process's default settings as they are now, so this one is made again when they change.
        if (_serializer is null || !ReferenceEquals(plans.Settings, _serializerSettings))
        {
            _serializer = JsonSerializer.CreateDefault();
            _serializerSettings = plans.Settings;
        }

        _serializer.Formatting = formatting;
        records.WriteByLibraryAlone(value, _serializer);
    }

    /// <summary>The text, or <paramref name="last"/> itself when the text is the same.</summary>
    public string ToString(string? last) => last is not null && Chars.SequenceEqual(last) ? last : new string(Chars);

    /// <summary>The text, or whichever of <paramref name="last"/> and <paramref name="other"/> is the same text, in that order.</summary>
    public string ToString(string? last, string? other) =>
        last is not null && Chars.SequenceEqual(last) ? last : ToString(other);
}
