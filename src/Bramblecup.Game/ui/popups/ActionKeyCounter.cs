namespace Vexmoor.PopupModule;

/// <summary>Holds, one for each key, that report every change between open and closed.</summary>
public sealed class ActionKeyCounter(Action<bool> callback) : KeyCounter(isUniqueCount: true)
{
    private bool _reportedState = true;

    public override void AddLock(string key)
    {
        base.AddLock(key);
        SetState(IsOpen());
    }

    public override void RemoveLock(string key)
    {
        base.RemoveLock(key);
        SetState(IsOpen());
    }

    /// <summary>Reports a state without touching the keys.</summary>
    public void SetState(bool isOpen)
    {
        if (isOpen == _reportedState)
            return;

        _reportedState = isOpen;
        callback(isOpen);
    }
}
