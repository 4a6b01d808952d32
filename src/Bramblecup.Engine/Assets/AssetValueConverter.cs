/*
 * Turns JSON tokens into engine values by the type asked for. A type in Readers goes through its
 * delegate, and a Template type is looked up by the token's text. Both signal a token that does
 * not fit with null, which ReadJson turns into an exception.
 */
using Bramblecup.Engine.Audio;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Engine.Assets;

/// <summary>Reads the engine's own types from the short forms that tables use: names, "#RRGGBB" and lists of numbers.</summary>
internal sealed class AssetValueConverter : JsonConverter
{
    /// <summary>
    /// Keys match exactly, so nullable types must go through Plain first. A list of the wrong
    /// length gives null; Vector2Int drops fractions, so [1.9, -1.9] becomes (1, -1).
    /// </summary>
    private static readonly Dictionary<Type, Func<JToken, object?>> Readers = new()
    {
        [typeof(Sprite)] = name => Art.TrySprite(name.ToString()),
        [typeof(AudioClip)] = name => Art.TrySound(name.ToString()),
        [typeof(Color)] = text => Color.TryParse(text.ToString(), out var color) ? color : null,
        [typeof(Vector2)] = list => Numbers(list) is [var x, var y] ? new Vector2(x, y) : null,
        [typeof(Vector3)] = list => Numbers(list) is [var x, var y, var z] ? new Vector3(x, y, z) : null,
        [typeof(Vector2Int)] = list => Numbers(list) is [var x, var y] ? new Vector2Int((int)x, (int)y) : null,
    };

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) =>
        Readers.ContainsKey(Plain(objectType)) || objectType.IsAssignableTo(typeof(Template));

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var token = JToken.Load(reader);
        // An explicit JSON null keeps the value passed in rather than counting as a failure.
        if (token.Type == JTokenType.Null)
            return existingValue;

        var value = Readers.TryGetValue(Plain(objectType), out var read) ? read(token) : TemplateLookup.Find(token.ToString(), objectType);
        return value
            ?? throw new JsonSerializationException($"{token.ToString(Formatting.None)} is no {objectType.Name}. Path '{reader.Path}'.");
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();

    private static Type Plain(Type type) => Nullable.GetUnderlyingType(type) ?? type;

    /// <summary>
    /// Anything but an array gives null, which matches none of the list patterns in Readers.
    /// </summary>
    private static float[]? Numbers(JToken token) => (token as JArray)?.ToObject<float[]>();
}
