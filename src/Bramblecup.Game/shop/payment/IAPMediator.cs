namespace Vexmoor.PaymentModule;

/// <summary>What a buy button does for one answer of the store's availability.</summary>
public readonly record struct IAPStateAction(IAPAvailability IAPAvailability, Action Action);

/// <summary>Turns the store's availability into a buy button's reaction, and buys when the store can sell.</summary>
public sealed class IAPMediator : Service
{
    [Inject] private readonly PaymentManager _paymentManager = null!;

    /// <param name="actions">One action for each of Available, InitializingStore, NoConnection and CheckingConnection.</param>
    /// <param name="onIAPDisabled">What to do when the store cannot sell at all.</param>
    public void BuyPackage(Package package, List<IAPStateAction> actions, Action onIAPDisabled, Action? showLoading = null, Action? hideLoading = null)
    {
        var availability = _paymentManager.GetIAPAvailability(true);
        if (availability == IAPAvailability.Available || package.IsFree)
        {
            hideLoading?.Invoke();
            Run(actions, IAPAvailability.Available);
            _paymentManager.BuyPackage(package);
            return;
        }

        switch (availability)
        {
            case IAPAvailability.InitializingStore or IAPAvailability.NoConnection:
                hideLoading?.Invoke();
                Run(actions, availability);
                break;
            case IAPAvailability.CheckingConnection:
                showLoading?.Invoke();
                StartRoutine(RetryAfterCheck(package, actions, onIAPDisabled, showLoading, hideLoading));
                break;
            default:
                onIAPDisabled();
                break;
        }
    }

    protected override List<IService?> GetDependencies() => [_paymentManager];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private IEnumerator RetryAfterCheck(
        Package package, List<IAPStateAction> actions, Action onIAPDisabled, Action? showLoading, Action? hideLoading)
    {
        yield return Wait.While(() => _paymentManager.GetIAPAvailability(true) == IAPAvailability.CheckingConnection);
        hideLoading?.Invoke();
        Run(actions, IAPAvailability.CheckingConnection);
        BuyPackage(package, actions, onIAPDisabled, showLoading, hideLoading);
    }

    private static void Run(List<IAPStateAction> actions, IAPAvailability availability)
    {
        foreach (var action in actions)
        {
            if (action.IAPAvailability == availability)
            {
                action.Action();
                return;
            }
        }
    }
}
