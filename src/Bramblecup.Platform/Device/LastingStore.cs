using System.Collections;
using System.Text;
using System.Text.Json;
using Bramblecup.Engine;
using Bramblecup.Engine.Storage;

namespace Bramblecup.Platform.Device;

/// <summary>
/// Stands in for a phone's secure store of small secrets, which outlives the app's preferences and data: a file in the profile that
/// only its owner may read, kept apart from the preferences so that damage to them does not reach it. A value is written at once.
/// </summary>
public sealed class LastingStore : IDictionary<string, string>
{
    public const string FileName = "lasting.json";

    private readonly string _path;
    private readonly Dictionary<string, string> _values;

    public LastingStore(string profile)
    {
        _path = Path.Combine(profile, FileName);
        _values = Read(_path);
    }

    public int Count => _values.Count;

    public bool IsReadOnly => false;

    public ICollection<string> Keys => _values.Keys;

    public ICollection<string> Values => _values.Values;

    public string this[string key]
    {
        get => _values[key];
        set
        {
            if (_values.TryGetValue(key, out string? stored) && stored == value)
                return;

            _values[key] = value;
            Write();
        }
    }

    public void Add(string key, string value)
    {
        _values.Add(key, value);
        Write();
    }

    public bool Remove(string key) => _values.Remove(key) && Write();

    public bool ContainsKey(string key) => _values.ContainsKey(key);

    public bool TryGetValue(string key, out string value) => _values.TryGetValue(key, out value!);

    public void Clear()
    {
        _values.Clear();
        Write();
    }

    void ICollection<KeyValuePair<string, string>>.Add(KeyValuePair<string, string> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<string, string>>.Contains(KeyValuePair<string, string> item) => ((ICollection<KeyValuePair<string, string>>)_values).Contains(item);

    void ICollection<KeyValuePair<string, string>>.CopyTo(KeyValuePair<string, string>[] array, int index) =>
        ((ICollection<KeyValuePair<string, string>>)_values).CopyTo(array, index);

    bool ICollection<KeyValuePair<string, string>>.Remove(KeyValuePair<string, string> item) =>
        ((ICollection<KeyValuePair<string, string>>)_values).Remove(item) && Write();

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => _values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Makes the JSON reader's contract for the file, so that the first read need not.</summary>
    internal static void PrepareJson() => JsonSerializer.Serialize(JsonSerializer.Deserialize<Dictionary<string, string>>("{}"));

    /// <summary>A damaged file holds nothing: what it held is then as lost as an uninstalled phone's app would find it.</summary>
    private static Dictionary<string, string> Read(string path)
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? [] : [];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            return [];
        }
    }

    /// <summary>A failed write keeps the value for this run; the next change tries again.</summary>
    private bool Write()
    {
        try
        {
            AtomicFile.WriteGuarded(_path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(_values)));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The lasting store could not be written: {exception.Message}");
        }

        return true;
    }
}
