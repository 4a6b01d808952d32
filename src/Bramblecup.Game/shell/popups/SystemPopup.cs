namespace Bramblecup.Shell;

/// <summary>The base of the popups that speak for the game itself. They dim the screen more than others.</summary>
public abstract class SystemPopup : BasePopup
{
    public override float BlockerTransparency => 0.8f;

    public virtual void Close() => PopupManager.Hide(this);

    /// <summary>Closes the popup first, so that the action may open another of the same name.</summary>
    protected void CloseThen(Action? action)
    {
        Close();
        action?.Invoke();
    }
}
