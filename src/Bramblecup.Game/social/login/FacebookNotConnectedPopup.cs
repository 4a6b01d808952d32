namespace Bramblecup.Social;

/// <summary>Tells the player that the social network's account is not connected, and goes away by itself once it is.</summary>
public sealed class FacebookNotConnectedPopup : SystemPopup
{
    [Inject] private readonly SocialApiManager _socialApiManager = null!;

    private SocialApi? _api;

    public void Connect() => _socialApiManager.StartVendorConnection(VendorType.fb, false, null, true);

    public override void OnClose()
    {
        base.OnClose();
        if (_api is not null)
            _api.OnLoginSuccess -= HideSelf;
        _api = null;
    }

    protected override void OnStart()
    {
        _api = _socialApiManager.GetSocialApi(VendorType.fb);
        if (_api is not null)
            _api.OnLoginSuccess += HideSelf;
    }
}
