namespace Kestrix.Model.TmpdataService;

/// <summary>The value of a slot, with its time to live in seconds.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public class Data
{
    public JsonObject? value { get; set; }
    public long? ttl { get; set; }
}

/// <summary>The reply to the deletion of a slot.</summary>
public class DeleteResponse;

/// <summary>The error object of the temporary-data service.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public class HTTPError
{
    public string? code { get; set; }
    public string? details { get; set; }
}
