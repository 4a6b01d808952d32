/*
 * Initialization marks the service ready and then fetches the token once; later callers can
 * refresh it through UpdateToken, which stores the result before handing it to the callback.
 */
using Bramblecup.Platform.AppServices;

/// <summary>Holds the installation's token for a developer page.</summary>
public sealed class FirebaseInstallationsWrapper : Service
{
    [Inject] private readonly FirebaseWrapper _firebaseWrapper = null!;
    [Inject] private readonly AppServicesKit _kit = null!;

    public string AuthToken { get; private set; } = "Initializing";

    public void UpdateToken(Action<string>? callback = null)
    {
        if (!IsReady())
            return;

        AuthToken = _kit.Tokens.RefreshInstallationToken() ?? "Error Getting Token";
        callback?.Invoke(AuthToken);
    }

    protected override List<IService?> GetDependencies() => [_firebaseWrapper];

    protected override IEnumerator InitializeManager()
    {
        // Must precede UpdateToken, whose readiness check would otherwise return early and leave
        // AuthToken at "Initializing".
        SetManagerReady();
        UpdateToken();
        yield break;
    }
}
