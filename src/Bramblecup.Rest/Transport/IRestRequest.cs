namespace ZephCore.Adaptors;

/// <summary>The read side of a request, as a response shows it.</summary>
public interface IRestRequest
{
    /// <summary>Fixed for the life of the request, repeats included.</summary>
    string ReqId { get; }

    string Path { get; }

    /// <summary>The local time of the latest send.</summary>
    DateTime RequestTime { get; }

    TimeSpan Timeout { get; set; }

    string? GetHeader(string name);

    IReadOnlyDictionary<string, string> GetHeaders();

    Method GetMethod();

    string GetAbsoluteUri();

    string? GetRequestBody();
}
