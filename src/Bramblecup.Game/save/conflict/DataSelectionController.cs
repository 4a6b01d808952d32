namespace Bramblecup.Save;

/// <summary>
/// Waits for a safe moment to ask the player which save to keep, or to restart when the backend turns out to know this device
/// as another user.
/// </summary>
public sealed class DataSelectionController : Component, IDataSelectionController, IInitializable, IDisposable
{
    private const string ConflictReason = "DataSelectionController.OnAppUserIdConflict";
    private const string ConflictTexts = "ui.popup.confirmation.appuid.conflict.";

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    private readonly List<string> _locks = [];
    private bool _isHandlingAppUserIdConflict;

    private static bool IsInMainScene => SceneLoader.ActiveScene.Name == SceneNames.Main;

    private static bool IsInPreloader => SceneLoader.ActiveScene.Name == SceneNames.Preloader;

    public void Initialize() => _signalBus.Subscribe<AppUserIdConflictSignal>(OnAppUserIdConflict);

    public void Dispose() => _signalBus.Unsubscribe<AppUserIdConflictSignal>(OnAppUserIdConflict);

    /// <summary>Holds back whatever waits to be shown. Locks are counted: each needs its own <see cref="Unlock"/>.</summary>
    public void Lock(string name) => _locks.Add(name);

    public void Unlock(string name) => _locks.Remove(name);

    // While the data manager waits for the answer the main scene cannot load, so the preloader has to do.
    public void DataSelection(
        Dictionary<string, SerializableData> currentData, Dictionary<string, SerializableData> cloudData, DataSelectionResult result) =>
        StartRoutine(ShowWhenAllowed(
            () => IsInMainScene || (IsInPreloader && !_dataManager.IsReady()),
            () => _popupManager.Show(new LoadDataSelectionPopupData(currentData, cloudData, result))));

    private IEnumerator ShowWhenAllowed(Func<bool> isSceneAllowed, Action show)
    {
        yield return Wait.Until(() => _popupManager.IsReady() && isSceneAllowed() && _locks.Count == 0);
        _popupManager.UpdatePopupCanvas(isForce: true);
        show();
    }

    private void OnAppUserIdConflict(AppUserIdConflictSignal signal)
    {
        if (_isHandlingAppUserIdConflict)
            return;

        _isHandlingAppUserIdConflict = true;
        var users = new LogExtra { ["oldAppUserId"] = signal.OldUserId, ["newAppUserId"] = signal.NewUserId };
        LogManager.sendLogErrorEvent("AppUserId conflict. Check Details!", extra: users);
        StartRoutine(ShowWhenAllowed(() => IsInMainScene || IsInPreloader, RestartOrAskToQuit));
    }

    private void RestartOrAskToQuit()
    {
        if (_userManager.getSettings("IsRestartEnabled", "False").ParseOrDefaultBool())
        {
            Templates.Load("RestartBg").Instantiate(_popupManager.DefaultCanvas);
            _quitHelper.RestartGame(ConflictReason, SceneNames.Welcome);
            return;
        }

        _popupManager.Show(AccountChangedNotice(() => _quitHelper.QuitGame(ConflictReason)));
    }

    /// <summary>Tells the player that the device now belongs to another account; its one button, and the back key, quit.</summary>
    internal static ConfirmationPopupData AccountChangedNotice(Action quit) => new(
        ConflictTexts + "restart.title", ConflictTexts + "restart.definition", null, ConflictTexts + "button.ok", quit, false,
        ConfirmationPopupData.EscapeAction.CallAccept, false);
}
