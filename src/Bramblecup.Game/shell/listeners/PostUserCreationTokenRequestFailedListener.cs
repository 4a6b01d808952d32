/*
 * Answers a failed first login by starting a coroutine that waits for the popup system and then
 * shows a confirmation whose accept action restarts the game. A pending flag covers the wait and a
 * shown flag covers the time after it. IsRecoveryScheduled joins the two, and OnLoginFailed checks
 * it before it starts an offer.
 */
namespace Bramblecup.Shell;

/// <summary>Offers a restart, once, when the first login of a newly created backend user has failed.</summary>
public sealed class PostUserCreationTokenRequestFailedListener(
    SignalBus signalBus, PopupManager popupManager, UserManager userManager, QuitHelper quitHelper, CoroutineManager coroutineManager)
    : IInitializable, IDisposable
{
    private bool _isRecoveryPending;

    public bool IsRecoveryPopupShown { get; private set; }

    /// <summary>While true, the preloader leaves the user service's failure to this listener.</summary>
    public bool IsRecoveryScheduled => _isRecoveryPending || IsRecoveryPopupShown;

    public void Initialize() => signalBus.Subscribe<PostUserCreationTokenRequestFailedSignal>(OnLoginFailed);

    public void Dispose() => signalBus.Unsubscribe<PostUserCreationTokenRequestFailedSignal>(OnLoginFailed);

    private void OnLoginFailed(PostUserCreationTokenRequestFailedSignal signal)
    {
        if (!IsRecoveryScheduled)
            coroutineManager.StartRoutine(OfferRestart(signal.IsBrandNewUser));
    }

    private IEnumerator OfferRestart(bool isBrandNewUser)
    {
        _isRecoveryPending = true;
        // An open ConfirmationPopup holds the offer back until it closes, and the pending flag
        // stays true all that time.
        yield return Wait.Until(() => popupManager.IsReady() && !popupManager.IsOpen<ConfirmationPopup>());

        var texts = isBrandNewUser ? "ui.popup.confirmation.no.connection.firsttime" : "ui.popup.confirmation.no.connection";
        var popup = popupManager.Show(new ConfirmationPopupData(
            texts + ".title", texts + ".definition", null, texts + ".tryagain",
            () => quitHelper.RestartGame(nameof(PostUserCreationTokenRequestFailedListener)),
            escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept,
            gameInfo: new ConfirmationPopupData.ConfirmationGameInfo(userManager)));
        _isRecoveryPending = false;
        // When Show gives null, both flags end up false, so a later failure signal can make the
        // offer again. Once true, this is not cleared.
        IsRecoveryPopupShown = popup != null;
    }
}
