namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>
/// The screw scene's own buttons: the info button opens how to play, and the close button and the back key ask whether to leave the
/// level, once no popup is open.
/// </summary>
public sealed class ScrewHud(KitButton infoButton, KitButton closeButton) : Component
{
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ScrewLaunchManager _screwLaunchManager = null!;

    public KitButton InfoButton => infoButton;

    public KitButton CloseButton => closeButton;

    public void OpenInfo()
    {
        if (IsInPlay())
            _screwLaunchManager.ShowInfo();
    }

    public void Leave()
    {
        if (!IsInPlay() || _popupManager.HandleBackKey())
            return;
        _screwLaunchManager.AskToLeave();
    }

    protected override void OnStart()
    {
        infoButton.OnClick(OpenInfo);
        closeButton.OnClick(Leave);
    }

    protected override void OnUpdate()
    {
        if (Keyboard.WasPressed(Key.Escape))
            Leave();
    }

    private bool IsInPlay() => LoadingManager.Instance?.IsLoading() != true && SceneLoader.ActiveScene == Node.Scene;
}
