using Bramblecup.Platform.Store;
using Vexmoor.PaymentModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The store's stand-in, purchases and the backend's orders.</summary>
internal static class ShopSteps
{
    /// <summary>The next purchase is answered so without the store's sheet: store will Cancel, Fail, Defer or Buy.</summary>
    [Step("store will")]
    private static void StoreWill(ScenarioRun run, StoreSheetAnswer answer) => run.Get<StoreKit>().ScriptAnswer(answer);

    /// <summary>Starts the purchase of a catalogue package by its app reference id, as its buy button would.</summary>
    [Step("buy")]
    private static void Buy(ScenarioRun run, string appReferenceId)
    {
        var payments = run.Get<PaymentManager>();
        var package = payments.GetPackage(appReferenceId) ?? throw new ScenarioFailure($"There is no package {appReferenceId} on sale.");
        payments.BuyPackage(package);
    }

    /// <summary>Every deferred purchase is approved; the store reports each as paid at its next fetch of purchases.</summary>
    [Step("store approve")]
    private static void StoreApprove(ScenarioRun run) => run.Get<StoreKit>().ApproveDeferred();

    /// <summary>The backend marks the player's latest order as paid and tells the game by an order message.</summary>
    [Step("backend place order")]
    private static void PlaceOrder(ScenarioRun run) => run.Backend.Server.Operator.PlaceOrder(run.Backend.RequiredPlayer);

    /// <summary>The status of the player's latest order on the backend: backend order Settled.</summary>
    [Condition("backend order")]
    private static bool HasOrderStatus(ScenarioRun run, string status) =>
        run.Backend.Player is { } player && run.Backend.Server.Operator.LatestOrderStatus(player) == status;

    /// <summary>So many of the player's orders of a package have this status on the backend: backend orders 1 Settled pack_breakfast.</summary>
    [Condition("backend orders")]
    private static bool HasOrders(ScenarioRun run, int count, string status, string appReferenceId) =>
        CountOrders(run, appReferenceId, status) == count;

    /// <summary>The player's orders of the package with that app reference id that have the status on the backend.</summary>
    public static int CountOrders(ScenarioRun run, string appReferenceId, string status)
    {
        int package = run.Get<PaymentManager>().GetPackageUnfiltered(appReferenceId)?.Id
            ?? throw new ScenarioFailure($"There is no package {appReferenceId}.");
        return run.Backend.Player is { } player ? run.Backend.Server.Operator.CountOrders(player, package, status) : 0;
    }

    /// <summary>The store can sell: payment available.</summary>
    [Condition("payment")]
    private static bool HasAvailability(ScenarioRun run, IAPAvailability availability) =>
        run.Find<PaymentManager>()?.GetIAPAvailability(true) == availability;

    private sealed class Section : IDumpSection
    {
        public string Title => "payment";

        public IEnumerable<string> Describe(ScenarioRun run) => run.Find<PaymentManager>() is { } payments
            ? [$"{payments.GetIAPAvailability(true)}, total {payments.GetTotalPayment()}, waiting {payments.IsWaitingPurchaseCallback()}"]
            : [];
    }
}
