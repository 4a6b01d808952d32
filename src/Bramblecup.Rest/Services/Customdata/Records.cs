namespace Kestrix.Model.CustomdataService;

/// <summary>One change to a document: "replace", which also creates, or "remove", which has no value.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public class Patch
{
    public string? op { get; set; }
    public object? path { get; set; }
    public object? value { get; set; }
}
