/*
 * Migrates in two steps that do not depend on each other, each run by RunStep with an error guard
 * and log record of its own. The patch succeeds only if both steps do.
 */
namespace Bramblecup.VersionPatch;

/// <summary>Unlocks the areas that completed quests had opened, and moves the payment total and the open orders into "Payment".</summary>
public sealed class VersionPatch_1_2_0 : VersionPatchBase
{
    private const string WaitingOrdersFile = "XML/waitingOrders";
    private const string StarterPackage = "starter";

    /// <summary>
    /// An area may be listed under several quests, and completing one of them is enough to open it.
    /// </summary>
    private static readonly (string Quest, int Area)[] CriticalQuests = [("29", 1), ("40", 1), ("41", 2), ("73", 2), ("80", 3), ("155", 3)];

    [Inject] private readonly VersionUpdater _versionUpdater = null!;

    public override Version PatchVersion { get; } = new(1, 2, 0);

    public override IEnumerator UpdateRoutine(Action success)
    {
        // Both results are taken before they are tested, so the payment step runs and is logged
        // even when the first one failed.
        var areasUnlocked = RunStep("UnlockArea", UnlockAreas);
        var paymentMoved = RunStep("Payment", MovePayment);
        if (areasUnlocked && paymentMoved)
            success();

        yield break;
    }

    private static bool RunStep(string name, Action step)
    {
        var logName = $"VersionUpdater.{nameof(VersionPatch_1_2_0)}_{name}";
        try
        {
            step();
            LogManager.sendLogEvent($"{logName} success", className: "", methodName: $"{name}Routine");
            return true;
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent($"{logName}: {exception.Message}", className: "", methodName: $"{name}Routine");
            // What the step changed before the error stays in the working copy, but the false
            // result fails the run and the copy is not handed over.
            return false;
        }
    }

    private void UnlockAreas()
    {
        var completed = _versionUpdater.GetData<ZephQuestsData>().CompletedQuests;
        var areas = _versionUpdater.GetData<ZephUnlockData>().Area;
        foreach (var (quest, area) in CriticalQuests)
        {
            // Keeps an area from being listed twice: with quests 29 and 40 both completed, area 1
            // is added once.
            if (completed.ContainsKey(quest) && !areas.Contains(area))
                areas.Add(area);
        }
    }

    private void MovePayment()
    {
        var payment = _versionUpdater.GetData<ZephPaymentData>();
        payment.TotalPayment = _versionUpdater.GetData<ZephCommonData>().TotalPayment;
        // The order number becomes a text key and the status is stored as its number, so a
        // validating order is saved with 2.
        foreach (var (number, order) in JsonSupport.LoadFromPersistent<Dictionary<long, LegacyOrder>>(WaitingOrdersFile))
            payment.PaymentWaitingOrders.Add($"{number}", new() { OrderStatus = (int)order.Status, OrderId = order.OrderId });

        // Any payment at all counts as one purchase of the starter package; a total of zero leaves
        // the counts untouched.
        if (payment.TotalPayment > 0)
            payment.PackageBuyCounts[StarterPackage] = 1;
    }

    /// <summary>
    /// These numbers are written into the save by the cast in MovePayment, so they must not change.
    /// </summary>
    private enum LegacyOrderStatus
    {
        NotInitialized = 0,
        Started = 1,
        Validating = 2,
        Failed = 3,
        Success = 4,
    }

    private sealed record LegacyOrder(LegacyOrderStatus Status, int OrderId);
}
