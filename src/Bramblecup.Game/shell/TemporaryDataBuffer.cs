namespace Bramblecup.Shell;

/// <summary>
/// Whole numbers under text keys that features share across scenes but never save. An absent key reads as 0. A soft restart empties it.
/// </summary>
public sealed class TemporaryDataBuffer
{
    private readonly Dictionary<string, int> _values = [];

    public int AddToBuffer(string key, int value) => SetBuffer(key, GetBufferValue(key) + value);

    public int SetBuffer(string key, int value) => _values[key] = value;

    public int GetBufferValue(string key) => _values.GetValueOrDefault(key);

    public int ConsumeBufferValue(string key) => _values.Remove(key, out var value) ? value : 0;

    public bool ClearBuffer(string key) => _values.Remove(key);

    public bool HasKey(string key) => _values.ContainsKey(key);
}
