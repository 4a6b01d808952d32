namespace Bramblecup.Social;

/// <summary>Invites the player to keep the game safe by connecting the social network's account.</summary>
public sealed class SaveProgressPopup : SystemPopup
{
    [Inject] private readonly SocialApiManager _socialApiManager = null!;

    public LocalizedLabelUI Description { get; set; } = null!;

    public override void OnOutsideClick() => HideSelf();

    public void Connect()
    {
        HideSelf();
        _socialApiManager.StartVendorConnection(VendorType.fb, false, null, true);
    }

    protected override void OnStart() => Description.SetLocalizationTextKey("ui.popup.saveprogress.description.android");
}

/// <summary>
/// Offers coins on a device that the game will soon no longer support, for connecting an account that keeps the game; the coins come
/// when any vendor signs in, less what the social network's first connection pays by itself.
/// </summary>
public sealed class RewardedSaveProgressPopup : SystemPopup
{
    public const string RewardKey = "OldDeviceSocialConnectGoldAmount";
    public const int RewardReason = 200860;

    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    public Label RewardText { get; set; } = null!;

    public Node AppleButton { get; set; } = null!;

    public Node SocialButton { get; set; } = null!;

    public Node CloudIcon { get; set; } = null!;

    public Node SocialIcon { get; set; } = null!;

    public override void OnOutsideClick() => HideSelf();

    public void Connect() => _socialApiManager.StartVendorConnection(VendorType.fb, false, null, true);

    public void ConnectApple() => _socialApiManager.StartVendorConnection(VendorType.aps, false, null, true);

    public override void OnClose()
    {
        base.OnClose();
        _socialApiManager.OnVendorLoggedIn -= OnVendorLoggedIn;
    }

    protected override void OnStart()
    {
        ShowVendors();
        _socialApiManager.OnVendorLoggedIn += OnVendorLoggedIn;
        RewardText.Text = _configurationManager.GetIntConfiguration(RewardKey, 2000).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>With the phone maker's sign-in, the cloud stands for the game and both accounts are offered; else the social network's.</summary>
    private void ShowVendors()
    {
        if (_socialApiManager.IsApiInjected(VendorType.aps))
        {
            (CloudIcon.ActiveSelf, SocialIcon.ActiveSelf) = (true, false);
            SocialButton.SetActive(true);
            AppleButton.SetActive(true);
        }
        else if (_socialApiManager.IsApiInjected(VendorType.fb))
        {
            (CloudIcon.ActiveSelf, SocialIcon.ActiveSelf) = (false, true);
            SocialButton.SetActive(true);
            AppleButton.SetActive(false);
        }
    }

    private void OnVendorLoggedIn(SocialApi api)
    {
        int amount = _configurationManager.GetIntConfiguration(RewardKey, 2000);
        if (api.VendorType == VendorType.fb)
            amount = Math.Max(0, amount - _configurationManager.GetIntConfiguration(VendorHandler.FirstConnectGoldKey, 1000));
        _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, amount), RewardReason, (int)api.VendorType);
        LogManager.LogAction(RewardReason, (int)api.VendorType);
        HideSelf();
    }
}
