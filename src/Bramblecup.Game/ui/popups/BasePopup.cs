namespace Vexmoor.PopupModule;

/// <summary>The base of every popup view.</summary>
[Dormant]
public class BasePopup : Component
{
    public Animator? Animator { get; set; }

    public PopupData Data { get; set; } = new("");

    public PopupManager PopupManager { get; set; } = null!;

    public virtual float BlockerTransparency => 140 / 255f;

    public virtual void OnEscapePressed() => PopupManager.Hide(this);

    public virtual void OnOutsideClick()
    {
    }

    public virtual void OnClose()
    {
    }
}
