namespace Kestrix.Model.HealthService;

/// <summary>The backend's state and version.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public class Health
{
    public string? status { get; set; }
    public string? ver { get; set; }
}
