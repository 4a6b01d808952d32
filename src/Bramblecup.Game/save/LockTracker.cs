namespace Vexmoor.DataModule;

/// <summary>A set of named locks. Names are not counted: two holders of one name share it, and one removal releases both.</summary>
public sealed class LockTracker
{
    private readonly HashSet<string> _locks = [];

    public bool IsLocked => _locks.Count > 0;

    public bool IsUnlocked => !IsLocked;

    public void Add(string name) => _locks.Add(name);

    public void Remove(string name) => _locks.Remove(name);
}
