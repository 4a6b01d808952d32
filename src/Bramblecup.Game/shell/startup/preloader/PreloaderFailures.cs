/*
 * Turns failures of login, bundles, data and other services into a popup. The preloader reports
 * most of them by calling the public methods, while data errors arrive through DataManager's
 * static event. Most paths end in OfferRestart, which picks between a restart and closing the
 * game. OnServiceFailed is the fallback and stays silent once another path has set _isExplained.
 * The flags are never cleared here, so they hold for the component's life.
 */
using static Bramblecup.Shell.ConfirmationPopupData;

namespace Bramblecup.Shell;

/// <summary>Tells the player why the game cannot start, and offers a restart where one may help.</summary>
public sealed class PreloaderFailures : Component
{
    private const string NoConnectionTexts = "ui.popup.confirmation.no.connection";
    private const string FirstTimeTexts = NoConnectionTexts + ".firsttime";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly PostUserCreationTokenRequestFailedListener _tokenRecovery = null!;

    private bool _isBlockingDataErrorHandled;
    /// <summary>
    /// Keeps the per-frame calls of OnServiceFailed from opening the question again after the
    /// player has closed it.
    /// </summary>
    private bool _isServiceFailureHandled;

    /// <summary>Whether the failure has been explained, or is being dealt with elsewhere.</summary>
    private bool _isExplained;

    public void OnLoginFailed()
    {
        // Set before the early return, so that OnServiceFailed also keeps quiet while the token
        // recovery is scheduled.
        _isExplained = true;
        if (_userManager.LastZephInitFailReason == ZephInitializer.FailReason.PostUserCreationTokenRequestFailed
            && _tokenRecovery.IsRecoveryScheduled)
            return;

        // The first match wins, so the order ranks the reasons; a restart is offered only when no
        // account state explains the failure.
        if (_userManager.IsReturningBannedUser())
            AnnounceReturningBannedUser();
        else if (_userManager.IsLocalUserBanned())
            _popupManager.Show<BannedPopup>();
        else if (_userManager.IsLocalUserLocked())
            _popupManager.Show<LockedPopup>();
        else if (_userManager.IsUserOptOut())
            _popupManager.Show<UserOptOutPopup>();
        else
            OfferRestart(
                "Preloader.ConnectionRequired", restartsByDefault: true, _userManager.BrandNewUser ? FirstTimeTexts : NoConnectionTexts);
    }

    public void OnBundlesFailed()
    {
        EngineLog.Error("Cannot initialize AssetBundleManager");
        // With no restart by default, the player gets the popup that closes the game unless the
        // setting turns restarts on.
        OfferRestart("Preloader.OnAssetStatusUpdated", restartsByDefault: false);
    }

    /// <summary>Called on every frame in which the preloader waits for a service that will never be ready.</summary>
    public void OnServiceFailed()
    {
        // An open popup only postpones the question: the flag is still unset, so a later frame
        // asks once that popup has closed.
        if (_isServiceFailureHandled || _isExplained || _popupManager.IsAnyPopupOpen() || ExceptionPopup.IsFired)
            return;

        _isServiceFailureHandled = true;
        // Goes past OfferRestart, so the restart setting is not consulted here.
        ShowRestartConfirmation("Preloader.ServiceFailed", NoConnectionTexts);
    }

    protected override void OnCreate() => DataManager.OnDataError += OnDataError;

    /// <summary>
    /// The event is static and would otherwise keep calling this component, and hold it in memory,
    /// after its scene has gone.
    /// </summary>
    protected override void OnDestroy() => DataManager.OnDataError -= OnDataError;

    private void AnnounceReturningBannedUser()
    {
        if (!_popupManager.IsOpen<ReturningBannedUserPopup>())
            _signalBus.Fire<BannedUserReturnedSignal>();
    }

    private void OnDataError(DataErrorType type)
    {
        if (type != DataErrorType.Server)
            LogDataError(type);
        // Comes after the logging, so an error once the data is ready, or a repeated one, is still
        // logged but opens nothing.
        if (_dataManager.IsReady() || _isBlockingDataErrorHandled)
            return;

        _isBlockingDataErrorHandled = true;
        OfferRestart("Preloader.OnDataError", restartsByDefault: true);
    }

    private void LogDataError(DataErrorType type) => LogManager.sendLogErrorEvent(
        "Data loading error: " + type,
        className: nameof(Preloader),
        methodName: nameof(OnDataError),
        extra: new()
        {
            ["localTime"] = Timestamp.GetSystemLocalTime(),
            ["networkType"] = _connectionManager.GetNetworkType(),
            ["internetStatus"] = _connectionManager.InternetStatus.ToString(),
            ["dataManagerState"] = _dataManager.ServiceState.ToString(),
            ["isOfflineStart"] = _userManager.IsOfflineStart,
        });

    /// <summary>
    /// The reason goes only to the restart call, and the texts are a key prefix. Nothing opens when
    /// restarts are on and the banned popup is already showing.
    /// </summary>
    private void OfferRestart(string reason, bool restartsByDefault, string texts = NoConnectionTexts)
    {
        _isExplained = true;
        if (!_userManager.IsSettingOn(BackendSwitches.RestartKey, restartsByDefault))
            _popupManager.Show(new NoConnectionPopupData(closeGame: true));
        else if (!_popupManager.IsOpen<BannedPopup>())
            ShowRestartConfirmation(reason, texts);
    }

    private void ShowRestartConfirmation(string reason, string texts)
    {
        // A question about quitting has the same name, and would keep this one from opening.
        if (_popupManager.IsOpen<ConfirmationPopup>() && _popupManager.CurrentPopup?.Data is ConfirmationPopupData { Title: QuitTitle })
            _popupManager.Hide<ConfirmationPopup>();

        // The prefix takes three endings, as in
        // "ui.popup.confirmation.no.connection.firsttime.title". Escape is set to accept, so the
        // back key restarts the game as the button does.
        _popupManager.Show(new ConfirmationPopupData(
            texts + ".title", texts + ".definition", null, texts + ".tryagain", () => _quitHelper.RestartGame(reason),
            escapeBehaviour: EscapeAction.CallAccept, gameInfo: new ConfirmationGameInfo(_userManager)));
    }
}
