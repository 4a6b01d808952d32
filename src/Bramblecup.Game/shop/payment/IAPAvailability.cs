namespace Vexmoor.PaymentModule;

/// <summary>Whether a store purchase can start now, or why not.</summary>
public enum IAPAvailability
{
    InitializingManager = 0,
    ManagerFailed = 1,
    StoreFailPurchasingUnavailable = 2,
    StoreFailNoProductsAvailable = 3,
    InitializingStore = 4,
    NoConnection = 5,
    CheckingConnection = 6,
    Available = 7,
}
