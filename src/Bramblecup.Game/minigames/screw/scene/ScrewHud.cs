using Bramblecup.MiniGames.Screw;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>
/// The screw scene's own buttons: the info button opens how to play, and the close button and the back key ask whether to leave the
/// level, once no popup is open; the caption names the level being played.
/// </summary>
public sealed class ScrewHud(KitButton infoButton, KitButton closeButton, LocalizedLabelUI levelLabel) : Component
{
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ScrewLaunchManager _screwLaunchManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    private int _shownLevel = -1;

    public KitButton InfoButton => infoButton;

    public KitButton CloseButton => closeButton;

    /// <summary>The level being played, counted from 1: the one after those completed.</summary>
    public int CurrentLevel => (_dataManager.GetData<ZephScrewGameData>(StorageGatewayModule.DocumentKey)?.CompletedLevelCount ?? 0) + 1;

    public void OpenInfo()
    {
        if (!IsInPlay() || _popupManager.IsAnyPopupOpen())
            return;
        _popupManager.Show<ScrewInfoPopup>();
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
        if (ScrewGameTutorialManager.IsManagerActive)
            ScrewGameTutorialManager.Instance.infoButton = infoButton;
    }

    protected override void OnUpdate()
    {
        if (CurrentLevel != _shownLevel)
        {
            _shownLevel = CurrentLevel;
            levelLabel.SetLocalizationTextKey("screw.level", "Level", _shownLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (Keyboard.WasPressed(Key.Escape))
            Leave();
    }

    private bool IsInPlay() => LoadingManager.Instance?.IsLoading() != true && SceneLoader.ActiveScene == Node.Scene;
}
