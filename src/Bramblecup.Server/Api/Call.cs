namespace Bramblecup.Server.Api;

/// <summary>What a route's handler is given. Every reader answers 400 to a value of the wrong form.</summary>
internal sealed class Call(Route route, RequestTarget target, string? body, Caller? caller)
{
    private const int LongestName = 128;

    /// <summary>The characters that the server made room for in the reply, for a route of <see cref="Route.StoredPayload"/>.</summary>
    public long Room { get; init; } = long.MaxValue;

    /// <summary>The account of the user who is calling, read now if the call's statements have not brought it yet.</summary>
    public User User => Caller.User;

    /// <summary>The id of the user who is calling, which the token tells.</summary>
    public int UserId => Caller.Id;

    /// <summary>The user who is calling, as the game writes it.</summary>
    public string AppUid => Caller.AppUid;

    private Caller Caller => caller ?? throw new InvalidOperationException($"{route.Template} is not called by a user.");

    public JsonNode? ReadBody() => JsonText.ParseInput(body);

    /// <summary>Whether the request came with a body at all.</summary>
    public bool HasBody => !string.IsNullOrWhiteSpace(body);

    public JsonObject ReadObject() => ReadBody().Object("The body");

    /// <summary>What stands for a placeholder of the route.</summary>
    public string Path(string name) => route.ValueOf(name, target.Segments) is { Length: <= LongestName } value
        ? value
        : throw ApiError.BadRequest($"'{name}' is too long.");

    public string? Query(string key) => target.Query.TryGetValue(key, out var values) ? values[0] : null;

    /// <summary>A query value of items joined by commas, each taken once.</summary>
    public string[] QueryList(string key) => Query(key) is { } list
        ? [.. list.Split(',', StringSplitOptions.RemoveEmptyEntries).Distinct()]
        : throw ApiError.BadRequest($"'{key}' is missing.");

    /// <summary>A query value that is a whole number, zero or more.</summary>
    public int? QueryCount(string key) => Query(key) switch
    {
        null => null,
        var text when int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int count) => count,
        _ => throw ApiError.BadRequest($"'{key}' must be a whole number."),
    };
}
