namespace Kestrix.Client;

/// <summary>What the client core hands to an operation's reply handler; <see cref="data"/> is the reply's body.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public sealed record Response(string? status, long? code, string? message, string? data = null)
{
    public const string Success = "success";
    public const string Error = "error";
}

/// <summary>One call inside a batch; the path includes the query.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public sealed record Request(string method, string path, string? body);

/// <summary>The body of a batch.</summary>
public sealed record BatchRequest(List<Request> requests);

/// <summary>The body of a failed reply.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public sealed class ErrorResponse
{
    public int code { get; set; }
    public HTTPError? error { get; set; }
    public string? message { get; set; }
    public string? status { get; set; }
}

/// <summary>The backend's reason for a failure, with a code such as "clan-is-full".</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public sealed class HTTPError
{
    public string? code { get; set; }
    public string? details { get; set; }
}

/// <summary>The reply to a batch.</summary>
public sealed class SemiResponseList
{
    public string? status { get; set; }
    public int code { get; set; }
    public string? message { get; set; }
    public SemiResponseListData? data { get; set; } = new();
}

/// <summary>One item for each call of the batch, in the order of the calls.</summary>
public sealed class SemiResponseListData
{
    public List<SemiResponse?>? responses { get; set; } = [];
}

/// <summary>The reply to one call of a batch.</summary>
public sealed class SemiResponse
{
    private const int Ok = 200;
    private const int ErrorWithoutCode = 499;

    public string? status { get; set; }
    public JsonObject? data { get; set; }
    public int code { get; set; }
    public string? message { get; set; }

    public Response toResponse()
    {
        var fallback = status == Response.Error ? ErrorWithoutCode : Ok;
        return new Response(status, code > Ok ? code : fallback, message, Json.toJson(data));
    }
}
