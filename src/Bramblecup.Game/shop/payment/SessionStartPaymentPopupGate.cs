namespace Bramblecup.Shop;

/// <summary>
/// Holds the popup queue while the purchases that waited for the game to start produce their outcomes, so that their result screens
/// come before the start-up popups. It ends once every counted purchase has had its outcome and every success screen it caused has
/// gone. One state for the whole process.
/// </summary>
public static class SessionStartPaymentPopupGate
{
    public const string QueueLockKey = "PaymentSuccess.SessionStart";

    private static readonly string[] SuccessScreens =
        [nameof(PaymentSuccessRewardPopup), nameof(PaymentSuccessPopup), ISeasonPass.OfferPopupName];

    private static bool _active;
    private static PopupManager? _popupManager;
    private static int _pendingOutcomes;
    private static int _showInFlight;

    public static bool IsActive => _active;

    public static void Begin(PopupManager? popupManager, int pendingOutcomeCount)
    {
        if (_active || pendingOutcomeCount <= 0 || popupManager is null)
            return;

        _active = true;
        _popupManager = popupManager;
        _pendingOutcomes = pendingOutcomeCount;
        _showInFlight = 0;
        popupManager.AddQueueLock(QueueLockKey);
    }

    public static void ResolveOnePendingOutcome()
    {
        if (!_active)
            return;

        _pendingOutcomes = Math.Max(0, _pendingOutcomes - 1);
        TryEnd();
    }

    public static void BeginPaymentSuccessShowInFlight()
    {
        if (_active)
            _showInFlight++;
    }

    public static void EndPaymentSuccessShowInFlight()
    {
        if (!_active)
            return;

        _showInFlight = Math.Max(0, _showInFlight - 1);
        TryEnd();
    }

    public static void TryEnd()
    {
        if (_active && _pendingOutcomes < 1 && _showInFlight < 1 && !IsPaymentSuccessUiBusy())
            End();
    }

    public static bool IsPaymentSuccessUiBusy() =>
        _popupManager is { } manager && Array.Exists(SuccessScreens, name => manager.IsOpen(name));

    public static void End()
    {
        if (!_active)
            return;

        var manager = _popupManager;
        _active = false;
        _pendingOutcomes = 0;
        _showInFlight = 0;
        _popupManager = null;
        manager?.RemoveQueueLock(QueueLockKey);
    }
}
