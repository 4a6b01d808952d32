namespace Vexmoor.PopupModule;

/// <summary>Named holds on something, which is open while no key is held.</summary>
/// <param name="isUniqueCount">Whether one removal releases a key however often it was added.</param>
public class KeyCounter(bool isUniqueCount = false)
{
    private readonly Dictionary<string, int> _counts = [];

    public virtual void AddLock(string key) => _counts[key] = isUniqueCount ? 1 : _counts.GetValueOrDefault(key) + 1;

    public virtual void RemoveLock(string key)
    {
        if (_counts.TryGetValue(key, out int count) && count > 1)
            _counts[key] = count - 1;
        else if (!_counts.Remove(key) && !isUniqueCount)
            EngineLog.Error($"key {key} is not in the dictionary.");
    }

    public bool IsOpen() => _counts.Count == 0;

    public bool IsHeld(string key) => _counts.ContainsKey(key);

    /// <summary>Forgets every key without telling anyone.</summary>
    public void Reset() => _counts.Clear();

    public string LogDictionary() => string.Concat(_counts.Select(entry => $"{entry.Key}:{entry.Value}, "));
}
