namespace ZephCore;

/// <summary>A call that waits in a batch.</summary>
public sealed record BatchObject(Request request, ApiReply reply)
{
    public Dictionary<string, object?> GetLogExtra(Response? response)
    {
        var extra = new Dictionary<string, object?> { ["BatchRequest"] = request with { body = LogRedaction.Body(request.body) } };
        if (response != null)
            extra["BatchResponse"] = response with { data = LogRedaction.Body(response.data) };
        return extra;
    }
}
