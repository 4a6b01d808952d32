namespace Bramblecup.Shell;

/// <summary>The base of a tab of a tabbed popup.</summary>
public class BaseTab : Component
{
    [Inject] protected readonly SoundManager _soundManager = null!;

    public Toggle Toggle { get; set; } = null!;

    public virtual void OnOpenedByTabClick() => _soundManager.PlaySoundIfExists("tabChange");

    public virtual void SetInteraction(bool isInteractable)
    {
    }
}
