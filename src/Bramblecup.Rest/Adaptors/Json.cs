using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json.Linq;

namespace ZephCore.Adaptors;

/// <summary>The clients' JSON: compact, with every member written, and with texts that look like dates left as they are.</summary>
public static class Json
{
    internal const string ContentType = "application/json";

    private static readonly JsonSerializerSettings Settings = new() { DateParseHandling = DateParseHandling.None };
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);

    /// <summary>A text that holds neither an object nor an array becomes a single text value.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static JsonObject? toObject(string? text)
    {
        if (text == null)
            return null;
        return text.AsSpan().ContainsAny('{', '[') ? new JsonObject(Parse(text)) : text;
    }

    /// <summary>A value that cannot be written is noted on the console and tried once more, whose failure is the caller's.</summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? toJson(object? value)
    {
        if (value == null)
            return null;

        try
        {
            return Write(value);
        }
        catch (Exception exception)
        {
            Debugger.warn(nameof(toJson), exception.Message);
            return Write(value);
        }
    }

    internal static string Write(object? value) => JsonConvert.SerializeObject(value, Settings);

    internal static JToken Parse(string? text) =>
        JsonConvert.DeserializeObject<JToken>(text ?? "", Settings) ?? throw new JsonReaderException("There is no JSON text to read.");

    internal static JToken? TryParse(string? text)
    {
        try
        {
            return string.IsNullOrEmpty(text) ? null : Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal static T? Convert<T>(JToken token) => token.ToObject<T>(Serializer);

    /// <summary>Reads as <see cref="Convert{T}"/> does, but the records that <paramref name="isExact"/> names exactly, as
    /// <see cref="ExactRecords"/> says. The token loses the members that those records do not have.</summary>
    internal static T? ConvertExactly<T>(JToken token, Func<Type, bool> isExact)
    {
        ExactRecords.Hold(token, typeof(T), Serializer.ContractResolver, isExact);
        return Convert<T>(token);
    }

    /// <summary>Reads a record; no text, or a JSON null, gives a new one.</summary>
    internal static object ReadOrNew(string? text, Type type) =>
        JsonConvert.DeserializeObject(text ?? "", type, Settings) ?? Activator.CreateInstance(type)!;

    internal static T ReadOrNew<T>(string? text) => (T)ReadOrNew(text, typeof(T));
}
