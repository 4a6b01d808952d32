namespace Bramblecup.Shop;

/// <summary>
/// What a buy button does with the store's state: it buys when the store is available (or the package is free or paid in game
/// currency and the purchase engine is ready), waits behind the loading panel while the connection is being tested and then tries
/// again, and otherwise tells the player why not.
/// </summary>
public static class StoreBuyFlow
{
    public const string WaitingStoreKey = "ui.popup.error.payment.waitingstore";
    public const string DisabledKey = "ui.popup.error.payment.disabled.google";
    public const string StoreName = "Google";

    /// <param name="owner">Runs the wait for the connection test, which ends with it.</param>
    /// <param name="onAvailable">Blocks the screen and announces the purchase; the purchase starts right after it.</param>
    /// <param name="onRefused">Runs after the player was told why the store cannot sell now.</param>
    public static void Buy(
        Component owner, PaymentManager payments, PopupManager popups, Package? package, Action onAvailable, Action? onRefused = null)
    {
        if (package is null)
            return;

        if (package.IsFree || package.IsInGame)
        {
            // A package paid in game currency needs no store, only the purchase engine itself; until that is up it is told as a
            // store still starting, and nothing is bought.
            if (!payments.IsReady())
            {
                popups.Show(new ErrorPopupData(WaitingStoreKey, ["StoreName", StoreName]));
                onRefused?.Invoke();
                return;
            }

            onAvailable();
            payments.BuyPackage(package);
            return;
        }

        switch (payments.GetIAPAvailability(true))
        {
            case IAPAvailability.Available:
                onAvailable();
                payments.BuyPackage(package);
                return;
            case IAPAvailability.CheckingConnection:
                LoadingPanel.Show();
                owner.StartRoutine(RetryAfterConnectionCheck(owner, payments, popups, package, onAvailable, onRefused));
                return;
            case IAPAvailability.NoConnection:
                popups.Show(new NoConnectionPopupData(closeGame: false));
                break;
            case IAPAvailability.InitializingStore:
                popups.Show(new ErrorPopupData(WaitingStoreKey, ["StoreName", StoreName]));
                break;
            default:
                popups.Show(new ErrorPopupData(DisabledKey));
                break;
        }

        onRefused?.Invoke();
    }

    private static IEnumerator RetryAfterConnectionCheck(
        Component owner, PaymentManager payments, PopupManager popups, Package package, Action onAvailable, Action? onRefused)
    {
        while (payments.GetIAPAvailability(true) == IAPAvailability.CheckingConnection)
            yield return null;

        LoadingPanel.Hide();
        Buy(owner, payments, popups, package, onAvailable, onRefused);
    }
}
