using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Serialization;

namespace Kestrix.Model.PaymentService;

/// <summary>
/// Writes an enumeration as its member's text, or as its number when no member has it (0, a value not given). Reads only a text
/// that is a member's exactly, and the number 0: a text in another case, a number in a text, a list of members or any other number
/// makes the reply unreadable, as the service never sends them.
/// </summary>
internal sealed class WireEnumConverter : JsonConverter
{
    private static readonly ConcurrentDictionary<Type, Members> ByType = new();

    public override bool CanConvert(Type objectType) => objectType.IsEnum;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        var number = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
        if (Of(value.GetType()).Texts.TryGetValue(number, out var text))
            writer.WriteValue(text);
        else
            writer.WriteValue(number);
    }

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var members = Of(objectType);
        return reader.TokenType switch
        {
            JsonToken.String when members.Values.TryGetValue((string)reader.Value!, out var value) => value,
            JsonToken.Integer when Convert.ToInt64(reader.Value, System.Globalization.CultureInfo.InvariantCulture) == 0 =>
                Enum.ToObject(objectType, 0),
            _ => throw new JsonSerializationException(
                $"The value {reader.Value ?? reader.TokenType} names no member of {objectType.Name}. Path '{reader.Path}'."),
        };
    }

    private static Members Of(Type type) => ByType.GetOrAdd(type, static type =>
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static);
        var named = fields.Select(field => (
            Text: field.GetCustomAttribute<EnumMemberAttribute>()?.Value ?? field.Name,
            Value: field.GetValue(null)!));
        return new Members(
            named.ToDictionary(member => member.Text, member => member.Value, StringComparer.Ordinal),
            named.ToDictionary(member => Convert.ToInt64(member.Value, System.Globalization.CultureInfo.InvariantCulture), member => member.Text));
    });

    private sealed record Members(Dictionary<string, object> Values, Dictionary<long, string> Texts);
}
