using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Bramblecup.Server.Api;

/// <summary>JSON between text and tree.</summary>
internal static class JsonText
{
    /// <summary>Half of what the reader takes, so that a value can still be read when it has been stored inside a document.</summary>
    private static readonly JsonDocumentOptions InputOptions = new() { MaxDepth = 32, AllowDuplicateProperties = false };

    public const string NotWellFormed = "The text is not well-formed JSON.";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Whether the text is blank or JSON that the reader takes, without building its tree.</summary>
    public static bool IsWellFormed(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return true;
        try
        {
            using var document = JsonDocument.Parse(text, InputOptions);
            return true;
        }
        catch (Exception problem) when (problem is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Reads text that comes from outside.</summary>
    public static JsonNode? ParseInput(string? text)
    {
        try
        {
            var node = JsonNode.Parse(text ?? "", documentOptions: InputOptions);

            // The reader lets half of an escaped surrogate pair pass; it fails only when the text is used.
            if (text!.Contains(@"\ud", StringComparison.OrdinalIgnoreCase))
                ToBytes(node);
            if (FirstUnfitNumber(node) is { } unfit)
                throw ApiError.BadRequest($"The number {unfit} does not fit.");
            return node;
        }
        catch (Exception problem) when (problem is JsonException or InvalidOperationException or ArgumentException)
        {
            throw ApiError.BadRequest(NotWellFormed);
        }
    }

    /// <summary>A number beyond what a double holds, such as 1e400, which would be stored as sent and read back as infinity.</summary>
    private static string? FirstUnfitNumber(JsonNode? node) => node switch
    {
        JsonObject members => members.Select(member => FirstUnfitNumber(member.Value)).FirstOrDefault(unfit => unfit is not null),
        JsonArray items => items.Select(FirstUnfitNumber).FirstOrDefault(unfit => unfit is not null),
        JsonValue value when value.GetValueKind() == JsonValueKind.Number
            && !(value.TryGetValue(out double number) && double.IsFinite(number)) => value.ToJsonString(),
        _ => null,
    };

    /// <summary>
    /// A writer's buffer for each thread, kept while it stays small: a reply written into a new buffer, which starts small and
    /// doubles, allocated two to three times its size on every call.
    /// </summary>
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_buffer;

    /// <summary>A buffer that a large reply, such as a whole save, grew beyond this is not kept for the thread's next.</summary>
    private const int LargestKeptBuffer = 64 * 1024;

    public static string Write(JsonNode? node) => node is null ? "null" : Written(node, Encoding.UTF8.GetString);

    public static ReadOnlyMemory<byte> ToBytes(JsonNode? node) => node is null ? "null"u8.ToArray() : Written(node, text => text.ToArray());

    private static T Written<T>(JsonNode node, Func<ReadOnlySpan<byte>, T> read)
    {
        // Taken from the thread while in use, so that a writer inside another's work gets a buffer of its own.
        var buffer = t_buffer ?? new ArrayBufferWriter<byte>(4096);
        t_buffer = null;
        try
        {
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
                node.WriteTo(writer);
            return read(buffer.WrittenSpan);
        }
        finally
        {
            if (buffer.Capacity <= LargestKeptBuffer)
            {
                buffer.ResetWrittenCount();
                t_buffer = buffer;
            }
        }
    }

    public static JsonArray ToJsonArray(this IEnumerable<JsonNode?> items) => new([.. items]);

    public static JsonArray ToJsonArray(this IEnumerable<string> texts) => texts.Select(text => (JsonNode?)text).ToJsonArray();
}
