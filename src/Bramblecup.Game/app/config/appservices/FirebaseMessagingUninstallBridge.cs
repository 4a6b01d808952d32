/*
 * Tokens reach Forward by two routes, the PushTokenReceived event and one direct request at start,
 * and go on to AppsFlyerWrapper from there.
 */
using Bramblecup.Platform.AppServices;

/// <summary>Hands every new push token to install attribution, which measures uninstalls with it.</summary>
public sealed class FirebaseMessagingUninstallBridge : Service
{
    [Inject] private readonly FirebaseWrapper _firebaseWrapper = null!;
    [Inject] private readonly AppsFlyerWrapper _appsFlyerWrapper = null!;
    [Inject] private readonly AppServicesKit _kit = null!;

    private string? _lastForwardedToken;

    public override void Dispose()
    {
        base.Dispose();
        _lastForwardedToken = null;
        _kit.Tokens.PushTokenReceived -= Forward;
    }

    protected override List<IService?> GetDependencies() => [_firebaseWrapper, _appsFlyerWrapper];

    protected override IEnumerator InitializeManager()
    {
        _lastForwardedToken = null;
        // Subscribing comes first so that a token announced while registration is enabled or
        // requested is not missed.
        _kit.Tokens.PushTokenReceived += Forward;
        _kit.Tokens.TokenRegistrationOnInitEnabled = true;
        Forward(_kit.Tokens.RequestPushToken());
        SetManagerReady();
        yield break;
    }

    private void Forward(string? token)
    {
        // The same token may come by both routes. Only the last one is remembered: A, A, B
        // forwards A and B, while A, B, A forwards all three.
        if (string.IsNullOrEmpty(token) || token == _lastForwardedToken)
            return;

        _lastForwardedToken = token;
        _appsFlyerWrapper.UpdateAndroidUninstallToken(token);
    }
}
