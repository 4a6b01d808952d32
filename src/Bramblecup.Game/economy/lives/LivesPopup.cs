using Match3;

namespace Bramblecup.Economy;

/// <summary>How many lives are left and when the next one comes, with a refill for coins once they are gone.</summary>
public sealed class LivesPopup : CoveringPopup
{
    public const string MailState = "MailIdleStraight";
    public const string FullTitleTranslation = "ui.popup.lives.title.full";
    public const string RefillitleTranslation = "ui.popup.lives.title.refill";

    private const int DefaultRefillPrice = 800;
    private const int PlayTargetPriority = 130;
    private const float PlayTargetDelay = 0.25f;
    private const float CountdownPeriod = 0.5f;
    private const float VipOfferShift = 180;

    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ISeasonPass _seasonPass = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;
    [Inject] private readonly InboxLifeManager _inboxLifeManager = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _levelChecker = null!;

    public PopupFrame Frame { get; set; } = null!;

    public Image Heart { get; set; } = null!;

    public Label TotalLivesText { get; set; } = null!;

    public Node LivesFull { get; set; } = null!;

    public Node NextIn { get; set; } = null!;

    public LocalizedLabelUI NextText { get; set; } = null!;

    public TimeDifferenceUI Time { get; set; } = null!;

    public KitButton RefillButton { get; set; } = null!;

    /// <summary>The refill's price, which the price button carries beside its words.</summary>
    public Label RefillCost => RefillButton.Price!;

    public KitButton SendLifeButton { get; set; } = null!;

    public KitButton FreeLivesButton { get; set; } = null!;

    public BadgeView LivesBadge { get; set; } = null!;

    public Label LivesBadgeText => LivesBadge.Value;

    public Animator MailAnimator { get; set; } = null!;

    public Node VipOfferArea { get; set; } = null!;

    private int RefillPrice => _configurationManager.GetIntConfiguration("Price.MoreLife", DefaultRefillPrice);

    private bool HasLife => _energyManager.HasEnergy(ScoreType.Life, UnlimitedType.Life);

    public void Refill()
    {
        if (IsClosing || HasLife)
            return;

        // The coins and the lives are one exchange, so that a failure of either takes nothing and gives nothing.
        ExchangeData[] refill =
        [
            ScoreType.Coin.Amount(-RefillPrice),
            ScoreType.Life.Amount(_energyManager.GetMaxGainAmount(ScoreType.Life)),
        ];
        if (!_exchangeManager.ProcessAtomic(refill, LogConstants.LIVE_REFILL, 0))
        {
            PopupManager.Show(new BankPopupData(BankPopupShowSource.LivesPopup, null, showFull: true));
            return;
        }

        LogManager.LogAction(LogConstants.LIVE_REFILL);
        HideSelf();
        if (Data is LivesPopupData { PopupSource: LivesPopupData.Source.PlayButton })
            Tween.DelayedCall(PlayTargetDelay, () => _levelChecker.OpenPlayTarget(queue: true, PlayTargetPriority));

        Data.Callback?.Invoke();
    }

    public void SendLives()
    {
        PopupManager.Show(new LifeRequestPopupData(isSend: true));
        HideSelf();
    }

    public void ShowFreeLives()
    {
        HideSelf();
        PopupManager.Show(new FreeLivesPopupData(FreeLivesPopupData.Source.LivesPopup));
    }

    public void ShowVipOffer() => _seasonPass.ShowOffer();

    public override void OnClose()
    {
        base.OnClose();
        _energyManager.UnregisterEnergyUpdate(ScoreType.Life, ShowLives);
        if (!IsDestroying && !HasLife && _inventoryManager.GetValue(ScoreType.Coin) < RefillPrice)
            OfferCoins();
    }

    protected override void OnStart()
    {
        CoverMapExceptCounters(canBeTapped: true);
        Time.SetTickCallback(seconds => _energyManager.SetEnergyTimerFormat(Time, seconds));
        RefillCost.Text = RefillPrice.ToString();
        ShowVipOfferArea();
        ShowWaysToFreeLives();
        ShowLives();
        _energyManager.RegisterEnergyUpdate(ScoreType.Life, ShowLives);
        PopupManager.EnsureLoaded<LifeRequestPopup>();
    }

    private void ShowVipOfferArea()
    {
        if (!_seasonPass.IsEventActive() || _seasonPass.IsVip())
            return;

        VipOfferArea.SetActive(true);
        Frame.Node.AnchoredPosition -= new Vector2(VipOfferShift, 0);
        _signalBus.Subscribe<PaymentSuccessSignal>(CloseIfVip);
    }

    private void CloseIfVip()
    {
        if (_seasonPass.IsVip())
            HideSelf();
    }

    private void ShowWaysToFreeLives()
    {
        int waiting = _clanHelpManager.GetNotCollectedLifes().Count + _inboxLifeManager.RemainingLifeCount;
        // Friends to send lives to, and to ask, come with the friends list.
        bool hasFriends = _socialApiManager.IsApiInjected(VendorType.fb);
        bool canAsk = hasFriends || _tutorialManager.IsTutorialComplete(TutorialDataType.ClanEnterPopupOpened);

        // The lives that the cafe's people send wait in the free-lives popup, so its button shows while any wait, friends or not.
        bool showsFreeLives = canAsk || waiting > 0;
        FreeLivesButton.Node.SetActive(showsFreeLives);
        SendLifeButton.Node.SetActive(hasFriends);
        FreeLivesButton.Node.Parent!.SetActive(showsFreeLives || hasFriends);
        LivesBadge.Show(waiting);
        if (waiting > 0)
            MailAnimator.Play(MailState);
    }

    private void ShowLives()
    {
        bool isUnlimited = _unlimitedTypeManager.IsActive(UnlimitedType.Life);
        bool isFull = !isUnlimited && _energyManager.GetMaxGainAmount(ScoreType.Life) <= 0;
        LivesFull.SetActive(isFull);
        NextIn.SetActive(!isFull);
        RefillButton.Node.SetActive(!HasLife);
        // While they are unlimited the heart holds as many lives as it can; the title and the countdown say for how long.
        TotalLivesText.Text = (isUnlimited ? _energyManager.GetEnergyHandler(ScoreType.Life).MaxAmount : _energyManager.GetEnergy(ScoreType.Life))
            .ToString(System.Globalization.CultureInfo.InvariantCulture);
        int seconds = isUnlimited
            ? _unlimitedTypeManager.GetRemainingTime(UnlimitedType.Life)
            : (int)_energyManager.GetNextUpdateRemainingTime(ScoreType.Life);
        if (isUnlimited)
            CountDown("ui.popup.lives.title.infinite", "ui.popup.lives.countdown.infinite", seconds);
        else if (isFull)
            Frame.Title.SetLocalizationTextKey(FullTitleTranslation);
        else
            CountDown(RefillitleTranslation, "ui.popup.lives.countdown.nextlifein", seconds);
    }

    private void CountDown(string titleKey, string captionKey, int seconds)
    {
        Frame.Title.SetLocalizationTextKey(titleKey);
        NextText.SetLocalizationTextKey(captionKey);
        _energyManager.SetEnergyTimerFormat(Time, seconds);
        Time.SetCountdown(seconds, CountdownPeriod);
    }

    private void OfferCoins()
    {
        SpecialOffer? offer = _specialOfferManager.GetActiveSpecialOffer()
            ?? _specialOfferManager.RequestNewSpecialOffer(_specialOfferManager.GetOfferSeason());
        _specialOfferManager.ShowSpecialOfferPopup(offer, queue: true, useStartupBuffer: false);
    }
}
