namespace Kestrix.Model.CustomdataService;

/// <summary>One change to a document: "replace", which also creates, or "remove", which has no value.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public class Patch
{
    private object? _value;
    private int _number;
    private bool _isNumber;
    private object? _path;
    private string? _entryKey;

    public string? op { get; set; }

    /// <summary>A map entry's path given by <see cref="SetEntryPath"/> is joined only as it is read, which is as the patch is written.</summary>
    public object? path
    {
        get => _entryKey is null ? _path : $"{_path}/{_entryKey}";
        set => (_path, _entryKey) = (value, null);
    }

    /// <summary>A number given by <see cref="SetNumber"/> is boxed only as it is read, which is as the patch is written.</summary>
    public object? value
    {
        get => _isNumber ? _number : _value;
        set => (_value, _number, _isNumber) = (value, 0, false);
    }

    /// <summary>Sets a number as the value without boxing it: a sync's patches are written on a worker, which boxes it there.</summary>
    public void SetNumber(int number) => (_value, _number, _isNumber) = (null, number, true);

    /// <summary>Sets the path of an entry of the map at <paramref name="mapPath"/>, without joining them here.</summary>
    public void SetEntryPath(string mapPath, string key) => (_path, _entryKey) = (mapPath, key);
}
