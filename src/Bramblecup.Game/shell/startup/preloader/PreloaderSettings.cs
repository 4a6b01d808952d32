/*
 * Each click plays the opposite of the last state, remembered in _isOpen, which Open and Close set
 * as they start their animation. Visibility of the whole corner is separate: the container stays
 * transparent until the data manager is ready, then fades in over 0.4 seconds.
 */
namespace Bramblecup.Shell;

/// <summary>The small drawer in the preloader's corner. It fades in once the save has been read.</summary>
public sealed class PreloaderSettings(CanvasGroup container, Animator animator) : Component
{
    public const string OpenState = "Open";
    public const string CloseState = "Close";

    private const float FadeSeconds = 0.4f;

    [Inject] private readonly DataManager _dataManager = null!;

    /// <summary>
    /// Starts false, so the first click opens the drawer.
    /// </summary>
    private bool _isOpen;

    public void SettingsButtonClick()
    {
        if (_isOpen)
            Close();
        else
            Open();
    }

    public void Open()
    {
        _isOpen = true;
        animator.Play(OpenState, 0);
    }

    public void Close()
    {
        _isOpen = false;
        animator.Play(CloseState, 0);
    }

    protected override IEnumerator OnStartRoutine()
    {
        container.Alpha = 0;
        yield return _dataManager.WaitForReady();
        container.TweenAlpha(1, FadeSeconds);
    }
}
