namespace Vexmoor.PaymentModule;

/// <summary>A purchase has begun.</summary>
public sealed record PaymentInitiatedSignal(Package? Package);

/// <summary>A purchase of any kind was settled.</summary>
public sealed record PaymentSuccessSignal(Package? Package, int TotalPayment);

/// <summary>A purchase ended without being settled.</summary>
public sealed record PaymentFailSignal(Package? Package, bool IsUserCanceled, bool FailedFromStore);

/// <summary>A purchase will be finished later, by the store or the backend.</summary>
public sealed record PaymentValidationPostponed(Package? Package, bool IsDeferred);
