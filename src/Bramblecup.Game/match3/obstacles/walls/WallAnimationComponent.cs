namespace Match3;

/// <summary>The named events of a wall's clips: the moment its joints are redrawn, the moment its hit counts, and the end.</summary>
public sealed class WallAnimationComponent : AnimationCompleteComponent
{
    private Action? connectorUpdateEvent;
    private Action? durabilityDecreaseEvent;

    public void RegisterConnectorUpdateEvent(Action? action) => connectorUpdateEvent = action;

    public void RegisterDurabilityDecreaseEvent(Action? action) => durabilityDecreaseEvent = action;

    public void OnConnectorUpdate()
    {
        var pending = connectorUpdateEvent;
        connectorUpdateEvent = null;
        pending?.Invoke();
    }

    public void OnDurabilityDecrease()
    {
        var pending = durabilityDecreaseEvent;
        durabilityDecreaseEvent = null;
        pending?.Invoke();
    }

    public override void ClearEvents()
    {
        base.ClearEvents();
        connectorUpdateEvent = null;
    }
}
