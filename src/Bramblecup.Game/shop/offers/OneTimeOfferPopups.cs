using Scripts.Frames;

namespace Bramblecup.Shop;

/// <summary>The states of the end-of-episode offer popup while the player decides.</summary>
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

    /// <summary>The flourish that the offer opens with, as an episode's end does.</summary>
    public const string FlourishSound = "13";

    [Inject] protected readonly SignalBus _signalBus = null!;
    [Inject] protected readonly FrameSpriteHelper _frameSpriteHelper = null!;
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject(Optional = true)] private readonly IPaymentToPurchaseSignalMapper? _paymentToPurchaseSignalMapper = null;

    private bool _isStarted;

    public EpisodeData? _episode { get; set; }

    public Package? Package { get; private set; }

    /// <summary>
    /// Where the player is in deciding. Both popups keep the panel's way out as a step of its own, so that the back key pressed while
    /// the panel leaves cannot open it again only for its ending to hide it under a question that is still open.
    /// </summary>
    protected OneTimeOfferState step { get; set; }

    public bool canCloseForConfirming { get; protected set; }

    public PackagePriceLabelUpdater PackagePriceLabelUpdater { get; set; } = null!;

    public LocalizedLabelUI TitleLabel { get; set; } = null!;

    /// <summary>The title's letters, which pop up one after another whenever it shows a new text.</summary>
    public AnimatedLetterText? TitleLetters { get; set; }

    public LocalizedLabelUI OffAmount { get; set; } = null!;

    public OneTimeOfferArea OneTimeOfferArea { get; set; } = null!;

    public OneTimeOfferConfirmation OneTimeOfferConfirmation { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton BuyButton { get; set; } = null!;

    protected abstract string ClassName { get; }

    public virtual void Init(EpisodeData episode) => _episode = episode;

    /// <summary>Buys the offered package; the title's letters stand still from here on, whatever the store answers.</summary>
    public void Buy()
    {
        StartBuying();
        TitleLetters?.SkipAnimation();
    }

    private void StartBuying() => StoreBuyFlow.Buy(this, _paymentManager, PopupManager, Package, () =>
    {
        LoadingPanel.Show();
        _paymentToPurchaseSignalMapper?.FirePurchaseInitiated(Package);
    });

    /// <summary>
    /// The close button, or the back key once the offer has come in: ask first. The close button goes while the question is open:
    /// it does nothing until the player has answered, and left in sight above the panel it would be a button that no press answers.
    /// </summary>
    public void CloseClick()
    {
        if (step != OneTimeOfferState.Buy)
            return;

        SoundManager?.PlaySoundIfExists(CloseSound);
        TitleLetters?.SkipAnimation();
        CloseButton.Node.SetActive(false);
        OnConfirmationOpening();
        OneTimeOfferConfirmation.Node.SetActive(true);
        OneTimeOfferConfirmation.Animator.Play(Kit.PopupEnter, 0);
        step = OneTimeOfferState.Confirmation;
    }

    public void CloseConfirmationPopup()
    {
        if (!OneTimeOfferConfirmation.Node.ActiveSelf || step != OneTimeOfferState.Confirmation)
            return;

        step = OneTimeOfferState.ConfirmationClosing;
        OneTimeOfferConfirmation.Animator.Play(Kit.PopupExit, 0);
        After(OneTimeOfferConfirmation.Animator.LengthOf(Kit.PopupExit), () =>
        {
            OneTimeOfferConfirmation.Node.SetActive(false);
            CloseButton.Node.SetActive(true);
            step = OneTimeOfferState.Buy;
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

        switch (step)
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
        _episode ??= (Data as EpisodeOfferPopupData)?.Episode;
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Data.Name));
        if (_episode is { IsEndOfArea: true, areaNo: > 1 } episode)
            _signalBus.Fire(new ClanRewardableActionSignal(episode.areaNo));

        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFailed);
        _signalBus.Subscribe<PaymentValidationPostponed>(OnPaymentPostponed);
        BuyButton.Clicked += Buy;
        CloseButton.Clicked += CloseClick;
        OneTimeOfferConfirmation.Node.SetActive(false);
        ResolveOffer();
        BuyButton.Interactable = Package is not null;
        SoundManager?.PlaySoundIfExists(FlourishSound);
    }

    /// <summary>Waits behind the purchase's success popups, then lets the offer go.</summary>
    protected virtual IEnumerator CloseAfterSuccess()
    {
        yield return Wait.While(IsSuccessPopupOpen);
        Close();
    }

    protected bool IsSuccessPopupOpen() =>
        PopupManager.IsOpen(nameof(PaymentSuccessRewardPopup)) || PopupManager.IsOpen(nameof(PaymentSuccessPopup));

    /// <summary>
    /// The special offer row that an episode's offer number names, and the "one_time" package its store reference picks, with packages
    /// that have been bought as often as they may be left out. Neither is found while the offer or payment service is not ready.
    /// </summary>
    public static (SpecialOffer? Offer, Package? Package) FindOffer(SpecialOfferManager offers, PaymentManager payments, EpisodeData? episode)
    {
        if (!offers.IsReady() || !payments.IsReady() || episode is not { offerNo: > 0 })
            return (null, null);

        SpecialOffer? offer = offers.SpecialOfferCollection.SpecialOffers.Find(row => row.OfferNo == episode.offerNo);
        return (offer, offer is null ? null : payments.GetPackages(OneTimeCategory).Find(package => package.StoreReferenceId == offer.GoogleRefId));
    }

    private void ResolveOffer()
    {
        if (FindOffer(_specialOfferManager, _paymentManager, _episode) is not ({ } offer, var found))
            return;

        offer.Package = found;
        if (found is not { } package)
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

    private void OnPaymentSuccess()
    {
        LoadingPanel.Hide();
        StartRoutine(CloseAfterSuccess());
    }

    private void OnPaymentFailed(PaymentFailSignal signal) => HideLoadingIfOwn(signal.Package);

    private void OnPaymentPostponed(PaymentValidationPostponed signal) => HideLoadingIfOwn(signal.Package);

    private void HideLoadingIfOwn(Package? package)

    {
        if (package is null || package.IsSamePackage(Package))
            LoadingPanel.Hide();
    }
}

/// <summary>Offers an episode's one-time package when its last task is done, and asks before the player lets it go.</summary>
public sealed class EndOfEpisodeOfferPopup : OneTimeOfferPopupBase
{
    public OneTimeOfferState state => step;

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

/// <summary>
/// The one-time offer beside the completed episode's own rewards. It comes in on the episode ("Area complete!"), then turns to the
/// offer; letting the offer go or buying it turns back to the episode before the popup leaves.
/// </summary>
public sealed class OneTimeOfferPopup : OneTimeOfferPopupBase
{
    public const string AreaKey = "ui.popup.areacomplete";
    public const string EpisodeKey = "ui.popup.episodecomplete";
    public const string OfferTitleKey = "ui.popup.onetimeoffer.title";
    public const string Enter1 = "OneTimeOffer_Enter1";
    public const string Exit1 = "OneTimeOffer_Exit1";
    public const string Enter2 = "OneTimeOffer_Enter2";
    public const string Exit2 = "OneTimeOffer_Exit2";
    public const string Idle2 = "OneTimeOffer_Idle2";
    public const string ItemEnter = "OneTimeOffer_Item_Enter";
    public const string ItemExit = "OneTimeOffer_Item_Exit";

    [Inject] private readonly ICardsFallbackHelper _cardsFallbackHelper = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    private string _hideAnimationName = Exit2;

    /// <summary>The states of this popup. It moves between <c>Buy</c> and <c>Confirmation</c>; nothing sets <c>Claim</c>.</summary>
    public enum OneTimeOfferState
    {
        Claim = 0,
        Buy = 1,
        Confirmation = 2,
    }

    /// <summary>Back at <c>Buy</c> as soon as the player turns back to the offer, while the panel is still leaving.</summary>
    public OneTimeOfferState state => step == Shop.OneTimeOfferState.Confirmation ? OneTimeOfferState.Confirmation : OneTimeOfferState.Buy;

    public LocalizedLabelUI CongratulationsLabel { get; set; } = null!;

    public EpisodeCompleteArea EpisodeCompleteArea { get; set; } = null!;

    /// <summary>One a cell of the offer, in the order of its cells.</summary>
    public List<Animator> ItemAnimators { get; } = [];

    public override float BlockerTransparency => 0.8f;

    protected override string ClassName => nameof(OneTimeOfferPopup);

    public override void Init(EpisodeData episode)
    {
        base.Init(episode);
        EpisodeCompleteArea.Init(_cardsFallbackHelper.FallbackToRewardIfCardPackLocked(episode.rewards), _frameSpriteHelper);
    }

    /// <summary>Called by the entry animation once it has ended.</summary>
    public void OneTimeOffer_Enter1Finished() => canCloseForConfirming = true;

    /// <summary>Called by the title's animation as the offer comes in.</summary>
    public void SetOfferTet() => TitleLabel.SetLocalizationTextKey(OfferTitleKey);

    /// <summary>Called by the animation back to the episode.</summary>
    public void SetEpisodeTitle() => TitleLabel.SetLocalizationTextKey(_episode?.IsEndOfArea == true ? AreaKey : EpisodeKey);

    /// <summary>The first two cells come in together.</summary>
    public void PlayItemShowAnimation(int itemIndex) => PlayItemAnimation(itemIndex, ItemEnter, updateAtOnce: true);

    public void PlayItemHideAnimation(int itemIndex) => PlayItemAnimation(itemIndex, ItemExit, updateAtOnce: false);

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, onEnd, Enter1);

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayHideAnimation(onStart, onEnd, _hideAnimationName);

    protected override void OnStart()
    {
        base.OnStart();
        if (_episode is not null && !EpisodeCompleteArea.HasRewards)
            EpisodeCompleteArea.Init(_cardsFallbackHelper.FallbackToRewardIfCardPackLocked(_episode.rewards), _frameSpriteHelper);
        EpisodeCompleteArea.RefreshRewards();
        SetEpisodeTitle();
        string playerName = _dataManager.IsReady() ? _dataManager.GetData<ZephCommonData>().Name ?? "" : "";
        CongratulationsLabel.SetLocalizationTextKey(CongratulationsLabel.localizationKey, "PlayerName", playerName);
        _hideAnimationName = Exit2;
        step = Shop.OneTimeOfferState.Buy;
        OneTimeOfferConfirmation.AcceptButton.Clicked += () =>
        {
            Animator?.Play(Enter2);
            CloseConfirmationPopup();
        };
        OneTimeOfferConfirmation.DeclineButton.Clicked += () =>
        {
            OneTimeOfferConfirmation.Node.SetActive(false);
            Close();
        };
    }

    protected override void OnConfirmationOpening()
    {
        Animator?.Play(Exit1);
    }

    /// <summary>After a purchase the offer gives way to the episode, and the popup leaves from there.</summary>
    protected override IEnumerator CloseAfterSuccess()
    {
        yield return Wait.While(IsSuccessPopupOpen);
        Animator?.Play(Exit1);
        yield return Wait.Until(() => Animator?.IsInState(Idle2) != false);
        _hideAnimationName = Exit2;
        Close();
    }

    private void PlayItemAnimation(int itemIndex, string stateName, bool updateAtOnce)
    {
        int[] indexes = itemIndex <= 1 ? [0, 1] : [itemIndex];
        foreach (int index in indexes.Where(index => index < ItemAnimators.Count))
        {
            ItemAnimators[index].Play(stateName);
            if (updateAtOnce && itemIndex > 1)
                ItemAnimators[index].Update(0);
        }
    }
}
