namespace Kestrix.Model.CustomdataService;

/// <summary>One change to a document: "replace", which also creates, or "remove", which has no value.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public class Patch
{
    private object? _value;
    private int _number;
    private bool _isNumber;

    public string? op { get; set; }
    public object? path { get; set; }

    /// <summary>A number given by <see cref="SetNumber"/> is boxed only as it is read, which is as the patch is written.</summary>
    public object? value
    {
        get => _isNumber ? _number : _value;
        set => (_value, _number, _isNumber) = (value, 0, false);
    }

    /// <summary>Sets a number as the value without boxing it: a sync's patches are written on a worker, which boxes it there.</summary>
    public void SetNumber(int number) => (_value, _number, _isNumber) = (null, number, true);
}
