/*
 * Turns nodes of a parsed body into typed values through extension methods that chain, as when the
 * gateway reads a batch: `Object` on the root, an indexer, then `List`. The required readers call
 * their optional twins and refuse a null result, while the optional ones return null for an absent
 * member but still throw on a wrong one. Failures are thrown as `ApiError`, which the gateway
 * turns into the reply.
 */
namespace Bramblecup.Server.Api;

/// <summary>Reads the parts of a request's body, and answers 400 to one of the wrong type. A null member counts as absent.</summary>
internal static class JsonInput
{
    /// <summary>
    /// Counted in UTF-16 units. A caller that takes longer text must pass its own limit, as the
    /// gateway does for a batch item's body.
    /// </summary>
    private const int LongestText = 2048;

    /// <summary>
    /// A null node fails the cast and is refused too, so callers can index the result at once.
    /// </summary>
    public static JsonObject Object(this JsonNode? node, string what) =>
        node as JsonObject ?? throw ApiError.BadRequest($"{what} must be an object.");

    public static JsonArray List(this JsonNode? node, string what) =>
        node as JsonArray ?? throw ApiError.BadRequest($"{what} must be a list.");

    /// <summary>
    /// An empty text is refused as missing, whereas `OptionalText` returns it as it is.
    /// </summary>
    public static string Text(this JsonObject owner, string name) =>
        owner.OptionalText(name) is { Length: > 0 } text ? text : throw Missing(name);

    public static string? OptionalText(this JsonObject owner, string name, int longest = LongestText) => owner[name] switch
    {
        null => null,
        JsonValue value when value.TryGetValue(out string? text) && text.Length <= longest => text,
        _ => throw ApiError.BadRequest($"'{name}' must be a text of at most {longest} characters."),
    };

    /// <summary>
    /// Zero passes, as only null counts as missing; -1 or 2147483648 is refused by `OptionalCount`.
    /// </summary>
    public static int Count(this JsonObject owner, string name) => owner.OptionalCount(name) ?? throw Missing(name);

    /// <summary>A whole number, zero or more.</summary>
    public static int? OptionalCount(this JsonObject owner, string name) => owner[name] switch
    {
        null => null,
        JsonValue value when value.TryGetValue(out int count) && count >= 0 => count,
        _ => throw ApiError.BadRequest($"'{name}' must be a whole number."),
    };

    /// <summary>A whole number from zero to <paramref name="most"/>.</summary>
    public static int? OptionalCount(this JsonObject owner, string name, int most) => owner[name] switch
    {
        null => null,
        JsonValue value when value.TryGetValue(out int count) && count >= 0 && count <= most => count,
        _ => throw OutOfRange(name, 0, most),
    };

    /// <summary>
    /// Returns the error for the caller to throw. Invariant formatting keeps the bounds' text the
    /// same under every server culture.
    /// </summary>
    public static ApiError OutOfRange(string name, long least, long most) =>
        ApiError.BadRequest(FormattableString.Invariant($"'{name}' must be a whole number from {least} to {most}."));

    private static ApiError Missing(string name) => ApiError.BadRequest($"'{name}' is missing.");
}
