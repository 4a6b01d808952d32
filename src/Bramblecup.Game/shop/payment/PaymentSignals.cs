namespace Vexmoor.PaymentModule;

/// <summary>A purchase has begun.</summary>
public sealed record PaymentInitiatedSignal(Package? Package);

/// <summary>A purchase of any kind was settled. <see cref="TotalPayment"/> is the player's total payment after it.</summary>
public sealed record PaymentSuccessSignal(Package? Package, int TotalPayment);

/// <summary>A purchase ended without being settled.</summary>
public sealed record PaymentFailSignal(Package? Package, bool IsUserCanceled, bool FailedFromStore);

/// <summary>
/// A store purchase cannot be finished now and stays with the store: deferred by it, or its product, package or order was not
/// resolved. It is settled later, possibly in a later run.
/// </summary>
public sealed record PaymentValidationPostponed(Package? Package, bool IsDeferred);

/// <summary>The store has confirmed a purchase that the game settled.</summary>
public sealed record StorePurchaseConfirmedSignal(string? StoreId, string? ProductId, string? TransactionId);

/// <summary>A catalogue from the backend has been taken in.</summary>
public sealed record OnlinePackagesReceivedSignal;

/// <summary>The store's products have arrived, and every store package's store information is filled.</summary>
public sealed record StoreProductsReceivedSignal;

/// <summary>
/// The store reported again a purchase that was already settled; it was confirmed and gave nothing. Fired so that whoever counts the
/// outcomes of held-back purchases gets one for it.
/// </summary>
public sealed record HandledPurchaseSkippedSignal(Package? Package);
