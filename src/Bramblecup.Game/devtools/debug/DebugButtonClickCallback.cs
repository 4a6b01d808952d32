namespace Match3;

/// <summary>What a debug button hands on when it is pressed: the mode it stands for. It does nothing by itself.</summary>
public sealed class DebugButtonClickCallback
{
    private readonly List<Action<DebugActionMode>> _listeners = [];

    public void AddListener(Action<DebugActionMode> listener) => _listeners.Add(listener);

    public void Invoke(DebugActionMode mode)
    {
        foreach (var listener in _listeners)
            listener(mode);
    }
}
