namespace Kestrix.Model.AppService;

/// <summary>A reply that holds any value.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public class Dummy
{
    public object? data { get; set; }
}
