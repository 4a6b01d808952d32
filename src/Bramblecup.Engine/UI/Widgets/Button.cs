namespace Bramblecup.Engine.UI;

/// <summary>A control that reports clicks on any picture at or under its node.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    /// <summary>What a click runs, in order; for the tools that check a screen's buttons.</summary>
    public IReadOnlyList<Delegate> Listeners => Clicked?.GetInvocationList() ?? [];

    /// <summary>Runs the listeners as a click would, even when the button is not interactable.</summary>
    public void Click() => Clicked?.Invoke();

    public void ClearListeners() => Clicked = null;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
            Click();
    }
}
