using Newtonsoft.Json.Linq;

namespace ZephCore.Adaptors;

/// <summary>A JSON value of any kind, for replies that have no record type. A JSON null inside it is read as null.</summary>
[JsonConverter(typeof(Converter))]
public sealed class JsonObject(JToken token)
{
    public JToken Token => token;

    public bool IsObject => token is JObject;

    public bool IsArray => token is JArray;

    /// <summary>The number of members or elements.</summary>
    public int Count => (token as JContainer)?.Count ?? 0;

    public IEnumerable<string> Keys => (token as JObject)?.Properties().Select(member => member.Name) ?? [];

    public JsonObject? this[string key] => (token as JObject)?[key].toJsonObject();

    public JsonObject? this[int index] => token[index].toJsonObject();

    public static implicit operator JsonObject(string value) => new(new JValue(value));

    public static implicit operator JsonObject(bool value) => new(new JValue(value));

    public static implicit operator JsonObject(long value) => new(new JValue(value));

    public static implicit operator JsonObject(double value) => new(new JValue(value));

    /// <summary>A member whose value is null counts too.</summary>
    public bool ContainsKey(string key) => token is JObject members && members.ContainsKey(key);

    public T? ToObject<T>() => Json.Convert<T>(token);

    /// <summary>A text value as it is, anything else as compact JSON.</summary>
    public override string ToString() => token is JValue { Value: string text } ? text : token.ToString(Formatting.None);

    private sealed class Converter : JsonConverter<JsonObject>
    {
        public override void WriteJson(JsonWriter writer, JsonObject? value, JsonSerializer serializer) =>
            (value?.Token ?? JValue.CreateNull()).WriteTo(writer);

        public override JsonObject? ReadJson(JsonReader reader, Type type, JsonObject? old, bool hasOld, JsonSerializer serializer) =>
            JToken.Load(reader).toJsonObject();
    }
}

/// <summary>Turns the JSON reader's nodes into the framework's.</summary>
public static class JsonDataExtention
{
    public static JsonObject? toJsonObject(this JToken? token) =>
        token is null or { Type: JTokenType.Null or JTokenType.None } ? null : new JsonObject(token);
}
