using Scripts.Frames;

namespace Bramblecup.Shop;

/// <summary>The states of a one-time offer popup while the player decides.</summary>
public enum OneTimeOfferState
{
    Buy = 0,
    Confirmation = 1,
    ConfirmationClosing = 2,
}

/// <summary>
/// What the one-time and end-of-episode offers share: the episode's special offer number picks a row of the special offers, whose
/// store reference picks a "one_time" package; a buy flow; and a confirmation before the player lets the offer go. Without a package
/// the buy button stays disabled, so that nothing missing is bought.
/// </summary>
public abstract class OneTimeOfferPopupBase : BasePopup
{
    public const string OneTimeCategory = "one_time";

    private const int AreaActionBase = 1000;

    [Inject] protected readonly SignalBus _signalBus = null!;
    [Inject] protected readonly FrameSpriteHelper _frameSpriteHelper = null!;
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject(Optional = true)] private readonly IPaymentToPurchaseSignalMapper? _paymentToPurchaseSignalMapper = null;

    private bool _isStarted;

    public EpisodeData? _episode { get; set; }

    public Package? Package { get; private set; }

    public OneTimeOfferState state { get; protected set; }

    public bool canCloseForConfirming { get; protected set; }

    public PackagePriceLabelUpdater PackagePriceLabelUpdater { get; set; } = null!;

    public LocalizedLabelUI TitleLabel { get; set; } = null!;

    public LocalizedLabelUI OffAmount { get; set; } = null!;

    public OneTimeOfferArea OneTimeOfferArea { get; set; } = null!;

    public OneTimeOfferConfirmation OneTimeOfferConfirmation { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton BuyButton { get; set; } = null!;

    protected abstract string ClassName { get; }

    public virtual void Init(EpisodeData episode) => _episode = episode;

    public void Buy() => StoreBuyFlow.Buy(this, _paymentManager, PopupManager, Package, () =>
    {
        LoadingPanel.Show();
        _paymentToPurchaseSignalMapper?.FirePurchaseInitiated(Package);
    });

    /// <summary>
    /// The close button, or the back key once the offer has come in: ask first. The close button goes while the question is open,
    /// since its two answers are then the only ways on.
    /// </summary>
    public void CloseClick()
    {
        if (state != OneTimeOfferState.Buy)
            return;

        SoundManager?.PlaySoundIfExists(CloseSound);
        CloseButton.Node.SetActive(false);
        OnConfirmationOpening();
        OneTimeOfferConfirmation.Node.SetActive(true);
        OneTimeOfferConfirmation.Animator.Play(Kit.PopupEnter, 0);
        state = OneTimeOfferState.Confirmation;
    }

    public void CloseConfirmationPopup()
    {
        if (!OneTimeOfferConfirmation.Node.ActiveSelf || state != OneTimeOfferState.Confirmation)
            return;

        state = OneTimeOfferState.ConfirmationClosing;
        OneTimeOfferConfirmation.Animator.Play(Kit.PopupExit, 0);
        After(OneTimeOfferConfirmation.Animator.LengthOf(Kit.PopupExit), () =>
        {
            OneTimeOfferConfirmation.Node.SetActive(false);
            CloseButton.Node.SetActive(true);
            state = OneTimeOfferState.Buy;
            OnConfirmationClosed();
        });
    }

    public void Close()
    {
        if (!IsClosing)
            PopupManager.Hide(this);
    }

    public override void OnEscapePressed()
    {
        if (IsDestroying || IsClosing)
            return;

        switch (state)
        {
            case OneTimeOfferState.Buy when canCloseForConfirming:
                CloseClick();
                break;
            case OneTimeOfferState.Confirmation:
                OneTimeOfferConfirmation.Node.SetActive(false);
                Close();
                break;
        }
    }

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, () =>
        {
            canCloseForConfirming = true;
            onEnd();
        }, animationName);

    public override void OnClose()
    {
        base.OnClose();
        LoadingPanel.Hide();
        if (!_isStarted)
            return;

        _signalBus.UnsubscribeAll(this);
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(Data.Name));
        _signalBus.Fire(new CharacterShowSignal(Data.Name));
        Data.Callback?.Invoke();
    }

    protected virtual void OnConfirmationOpening()
    {
    }

    protected virtual void OnConfirmationClosed()
    {
    }

    protected override void OnStart()
    {
        _isStarted = true;
        _episode ??= (Data as EndOfEpisodeOfferPopupData)?.Episode;
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Data.Name));
        if (_episode is { IsEndOfArea: true, areaNo: > 1 } episode)
            _signalBus.Fire(new ClanRewardableActionSignal((ClanRewardableActionType)(AreaActionBase + episode.areaNo)));

        _signalBus.Subscribe<PaymentSuccessSignal>(_ =>
        {
            LoadingPanel.Hide();
            StartRoutine(CloseAfterSuccess());
        });
        _signalBus.Subscribe<PaymentFailSignal>(signal => HideLoadingIfOwn(signal.Package));
        _signalBus.Subscribe<PaymentValidationPostponed>(signal => HideLoadingIfOwn(signal.Package));
        BuyButton.Clicked += Buy;
        CloseButton.Clicked += CloseClick;
        OneTimeOfferConfirmation.Node.SetActive(false);
        ResolveOffer();
        BuyButton.Interactable = Package is not null;
        SoundManager?.PlaySoundIfExists("13");
    }

    /// <summary>Waits behind the purchase's success popups, then lets the offer go.</summary>
    protected virtual IEnumerator CloseAfterSuccess()
    {
        yield return Wait.While(IsSuccessPopupOpen);
        Close();
    }

    protected bool IsSuccessPopupOpen() =>
        PopupManager.IsOpen(nameof(PaymentSuccessRewardPopup)) || PopupManager.IsOpen(nameof(PaymentSuccessPopup));

    private void ResolveOffer()
    {
        if (!_specialOfferManager.IsReady() || !_paymentManager.IsReady() || _episode is not { offerNo: > 0 } episode)
            return;

        if (_specialOfferManager.SpecialOfferCollection.SpecialOffers.Find(row => row.OfferNo == episode.offerNo) is not { } offer)
            return;

        offer.Package = _paymentManager.GetPackages(OneTimeCategory).Find(package => package.StoreReferenceId == offer.GoogleRefId);
        if (offer.Package is not { } package)
        {
            LogManager.sendLogErrorEvent("OneTimeOffer package is null", LogPriority.HIGH, className: ClassName, methodName: "Start");
            return;
        }

        Package = package;
        OffAmount.SetLocalizationTextKey(OffAmount.localizationKey, "OffAmount", $"{offer.OffAmount}");
        PackagePriceLabelUpdater.Init(package);
        if (PaymentHandler.PackageToExchange(package, out var rewards))
            OneTimeOfferArea.Init(rewards, _frameSpriteHelper);
    }

    private void HideLoadingIfOwn(Package? package)
    {
        if (package is null || package.IsSamePackage(Package))
            LoadingPanel.Hide();
    }
}

/// <summary>Offers an episode's one-time package when its last task is done, and asks before the player lets it go.</summary>
public sealed class EndOfEpisodeOfferPopup : OneTimeOfferPopupBase
{
    protected override string ClassName => nameof(EndOfEpisodeOfferPopup);

    protected override void OnStart()
    {
        base.OnStart();
        OneTimeOfferConfirmation.AcceptButton.Clicked += CloseConfirmationPopup;
        OneTimeOfferConfirmation.DeclineButton.Clicked += () =>
        {
            OneTimeOfferConfirmation.Node.SetActive(false);
            Close();
        };
    }
}

/// <summary>The one-time offer beside the completed episode's own rewards.</summary>
public sealed class OneTimeOfferPopup : OneTimeOfferPopupBase
{
    public const string AreaKey = "ui.popup.areacomplete";
    public const string EpisodeKey = "ui.popup.episodecomplete";

    [Inject] private readonly Cards.ICardsFallbackHelper _cardsFallbackHelper = null!;

    public LocalizedLabelUI CongratulationsLabel { get; set; } = null!;

    protected override string ClassName => nameof(OneTimeOfferPopup);

    public EpisodeCompleteArea EpisodeCompleteArea { get; set; } = null!;

    public override void Init(EpisodeData episode)
    {
        base.Init(episode);
        EpisodeCompleteArea.Init(_cardsFallbackHelper.FallbackToRewardIfCardPackLocked(episode.rewards), _frameSpriteHelper);
    }

    /// <summary>Called by the title's animation.</summary>
    public void SetOfferTet() => TitleLabel.SetLocalizationTextKey("ui.popup.onetimeoffer.title");

    protected override void OnStart()
    {
        base.OnStart();
        TitleLabel.SetLocalizationTextKey(_episode?.IsEndOfArea == true ? AreaKey : EpisodeKey);
        CongratulationsLabel.SetLocalizationTextKey(CongratulationsLabel.localizationKey);
        OneTimeOfferConfirmation.AcceptButton.Clicked += CloseConfirmationPopup;
        OneTimeOfferConfirmation.DeclineButton.Clicked += () =>
        {
            OneTimeOfferConfirmation.Node.SetActive(false);
            Close();
        };
    }
}
