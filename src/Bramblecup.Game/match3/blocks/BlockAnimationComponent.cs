namespace Match3;

/// <summary>
/// Receives the events of a block's clips. Each event has a slot that holds one waiting action: registering into a filled slot first
/// runs the waiting action, and an event runs its slot's action once and empties it.
/// </summary>
public class BlockAnimationComponent : AnimationCompleteComponent
{
    public const string StartFall = "StartFall";
    public const string StartHideBase = "StartHideBase";
    public const string AnimationComplete = "AnimationComplete";

    private readonly Dictionary<string, Action> _slots = [];

    public void Register(string slot, Action action)
    {
        Fire(slot);
        _slots[slot] = action;
    }

    /// <summary>What a clip event calls.</summary>
    public void Fire(string slot)
    {
        if (_slots.Remove(slot, out var action))
            action();
    }

    /// <summary>Empties a slot without running what waits in it.</summary>
    public void Forget(string slot) => _slots.Remove(slot);

    /// <summary>Runs the waiting actions of the slots, in the given order.</summary>
    public void FireAll(params string[] order)
    {
        foreach (var slot in order)
            Fire(slot);
    }

    public void RegisterStartFallEvent(Action action) => Register(StartFall, action);

    public void RegisterStartHideBaseEvent(Action action) => Register(StartHideBase, action);

    public new void RegisterAnimationCompleteEvent(Action action) => Register(AnimationComplete, action);

    public void OnStartFall() => Fire(StartFall);

    public void OnStartHideBase() => Fire(StartHideBase);

    public new void OnAnimationComplete() => Fire(AnimationComplete);

    public override void ClearEvents()
    {
        base.ClearEvents();
        _slots.Clear();
    }
}
