namespace Vexmoor.PopupModule;

/// <summary>The base of every popup view.</summary>
[Dormant]
public class BasePopup : Component
{
    public Animator? Animator { get; set; }

    public virtual void OnEscapePressed()
    {
    }
}
