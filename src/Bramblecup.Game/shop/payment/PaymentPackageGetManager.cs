/*
 * Narrows PaymentManager's catalogue to what the player may be offered: PaymentManager finds the
 * packages and IRequirementsHandlersManager judges each one's requirements. Nothing is stored
 * here, so every call asks both again.
 */
namespace Vexmoor.PaymentModule;

/// <summary>The catalogue's answers with each package's requirements applied.</summary>
public sealed class PaymentPackageGetManager : Service
{
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly IRequirementsHandlersManager _requirements = null!;

    public Package? GetPackage(string? appReferenceId, bool includeLimitReached = false)
    {
        // The lookup ignores purchase limits, so the limit is tested separately below and
        // includeLimitReached can waive it. Requirements are checked even then, and an unmet one
        // gives null, just like an unknown id.
        var package = _paymentManager.GetPackageUnfiltered(appReferenceId);
        if (package is null || (!includeLimitReached && _paymentManager.IsLimitReached(package)))
            return null;
        return _requirements.AreAllRequirementsMet(package.AppReferenceId, [.. package.Requirements]) ? package : null;
    }

    /// <exception cref="ArgumentException">The category is empty.</exception>
    public List<Package> GetPackages(string? category, bool includeLimitReached = false) =>
        _paymentManager.GetPackages(category, includeLimitReached)
            .FindAll(package => _requirements.AreAllRequirementsMet(package.AppReferenceId, [.. package.Requirements]));

    protected override List<IService?> GetDependencies() => [_paymentManager, _requirements as IService];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
