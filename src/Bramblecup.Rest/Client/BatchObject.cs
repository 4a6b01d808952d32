namespace ZephCore;

/// <summary>A call that waits in a batch.</summary>
public sealed record BatchObject(Request request, ApiReply reply)
{
    /// <summary>The body of the request, written by the worker that sends the batch, as <see cref="ApiCall.UnwrittenBody"/> is.</summary>
    internal object? UnwrittenBody { get; init; }

    /// <summary>The call with its body written; on the worker that sends the batch.</summary>
    /// <exception cref="ApiException">Code 500, when the body cannot be written.</exception>
    internal BatchObject Written() => UnwrittenBody is { } body
        ? this with { request = request with { body = ApiClient.Serialize(body) }, UnwrittenBody = null }
        : this;

    public Dictionary<string, object?> GetLogExtra(Response? response)
    {
        var extra = new Dictionary<string, object?> { ["BatchRequest"] = request with { body = LogRedaction.Body(request.body) } };
        if (response != null)
            extra["BatchResponse"] = response with { data = LogRedaction.Body(response.data) };
        return extra;
    }
}
