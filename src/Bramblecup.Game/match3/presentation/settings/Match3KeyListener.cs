namespace Match3;

/// <summary>The back key in a level: it goes to the open popup, or asks to leave.</summary>
public sealed class Match3KeyListener(SettingsPanel settingsPanel) : Component
{
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    protected override void OnUpdate()
    {
        if (!Keyboard.WasPressed(Key.Escape) || _loadingManager.IsLoading() || LoadingPanel.IsLoadingActive)
            return;

        if (SceneLoader.ActiveScene.Name == SceneNames.Match3 && !_popupManager.HandleBackKey())
            settingsPanel.EscapeExitPressed();
    }
}
