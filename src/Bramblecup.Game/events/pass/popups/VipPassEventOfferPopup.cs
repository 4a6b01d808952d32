using Match3;
using ML.Domain.Mappers;
using static Bramblecup.UI.Kit;

namespace Bramblecup.VIPPassEvent;

public sealed class VipPassEventOfferPopupData(bool shouldOpenEventPopupOnClose, bool showAsActivated, Package? purchasedPackage)
    : BasePopupData(VipPassEventOfferPopup.PopupName, VipPassEventOfferPopup.PopupName, 5000, null, null)
{
    public bool ShouldOpenEventPopupOnClose { get; set; } = shouldOpenEventPopupOnClose;

    public bool ShowAsActivated { get; set; } = showAsActivated;

    public Package? PurchasedPackage { get; set; } = purchasedPackage;
}

/// <summary>A premium reward and the sum of it over the pass's VIP gifts.</summary>
public sealed record StageRewardInfo(ExchangeData ExchangeData, int Amount);

/// <summary>
/// Sells the VIP ticket of the running pass: the sum of what the ticket unlocks, the price (the half-price twin in the discount
/// window, with its countdown), and once bought the activated look with confetti.
/// </summary>
public sealed class VipPassEventOfferPopup : BasePopup
{
    public const string PopupName = "VipPassEventOfferPopup";
    public const string HudKey = "VipPassEventOfferPopup";

    private static readonly Dictionary<(int Type, int SubType), int> PremiumOrder = BuildPremiumOrder();

    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly UserManager? _userManager = null;
    [Inject(Optional = true)] private readonly IPaymentToPurchaseSignalMapper? _paymentToPurchaseSignalMapper = null;

    private VipPassEventData? _event;
    private Package? _package;
    private Package? _purchasing;
    private Package? _purchased;
    private bool _announceOnClose;
    private bool _isActivated;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    /// <summary>The player's own face on the ticket: the pass it unlocks is the player's.</summary>
    public Social.Avatar Avatar { get; set; } = null!;

    public Node PremiumRewardsRoot { get; set; } = null!;

    public KitButton BuyButton { get; set; } = null!;

    public PackagePriceLabelUpdater PackagePriceLabelUpdater { get; set; } = null!;

    public Node DiscountLabel { get; set; } = null!;

    public LocalizedLabelUI DiscountLabelText { get; set; } = null!;

    public TimeDifferenceUI DiscountTimer { get; set; } = null!;

    public Node ActivatedArea { get; set; } = null!;

    public Node ConfettiParent { get; set; } = null!;

    public List<ParticleSystem> ConfettiParticles { get; set; } = [];

    public override float BlockerTransparency => 0.8f;

    private VipPassEventOfferPopupData? OfferData => Data as VipPassEventOfferPopupData;

    /// <summary>Whether the offer shows a ticket bought, and so tells the purchase's close as it closes.</summary>
    public bool ShowsPurchase => _announceOnClose;

    public bool IsDiscountActive() => _vipPassEventManager.IsDiscountActive();

    /// <summary>The VIP gifts up to and including the first grand stage, summed by kind in the offer's order; other kinds are left out.</summary>
    public static List<StageRewardInfo> SumPremiumRewards(VipPassEventManager manager)
    {
        var sums = new SortedDictionary<int, StageRewardInfo>();
        int count = manager.CurrentVipPassEventData?.Stages.Count ?? 0;
        for (int i = 0; i < count; i++)
        {
            var vip = manager.GetVipRewardList(i);
            foreach (var reward in vip)
            {
                if (!PremiumOrder.TryGetValue((reward.Type, reward.SubType), out int key))
                    continue;
                sums[key] = sums.TryGetValue(key, out var sum) ? sum with { Amount = sum.Amount + reward.Value } : new(reward, reward.Value);
            }

            if (vip.Count >= 2 && manager.GetFreeRewardList(i).Count == 0)
                break;
        }

        return [.. sums.Values];
    }

    /// <summary>A ticket bought while the offer is open; the offer and the purchase's result screen both tell it, and it plays once.</summary>
    public void ApplyActivatedPurchaseState(Package package)
    {
        // The purchase is over, whether the payment listener or the popup's own success handler tells it first: the spinner goes and
        // the buttons answer again. The listener's call comes first and takes the handler away, which left the spinner up for good.
        Unblock();
        if (_purchased == package)
            return;

        (_purchased, _announceOnClose) = (package, true);
        if (OfferData is { } data)
            (data.PurchasedPackage, data.ShowAsActivated) = (package, true);
        ApplyActivatedLook();
        PlayConfetti();
        UnsubscribePayments();
        ForgetQueuedOffers();
    }

    public override void OnClose()
    {
        if (_announceOnClose)
            _signalBus.Fire(new PaymentSuccessPopupClosedSignal(_purchased));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        Unblock();
        base.OnClose();
        _signalBus.UnsubscribeAll(this);
        // A ticket bought elsewhere while the pass is open already leads back to that pass.
        if (OfferData?.ShouldOpenEventPopupOnClose == true && !PopupManager.IsOpen<VipPassEventPopup>())
            PopupManager.Show<VipPassEventPopup>();
    }

    protected override void OnStart()
    {
        bool isBuyState = !_vipPassEventManager.IsVip() && OfferData?.ShowAsActivated != true;
        _event = _vipPassEventManager.CurrentVipPassEventData;
        _signalBus.Subscribe<VipPassEventFinishSignal>(HideSelf);
        _signalBus.Subscribe<VipPassEventDiscountStartSignal>(RefreshDiscountState);
        _signalBus.Subscribe<VipPassEventDiscountFinishSignal>(RefreshDiscountState);
        if (_event is null)
        {
            LogManager.sendLogErrorEvent("No active vip event but offer popup is opened.", LogPriority.HIGH, className: PopupName, methodName: "Start");
            HideSelf();
            return;
        }

        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        CloseButton.OnClick(HideSelf);
        InfoButton.OnClick(() => PopupManager.Show<VipPassEventInfoPopup>());
        if (isBuyState)
        {
            BuyButton.OnClick(Buy);
            RefreshDiscountState();
            _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
            _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFailed);
            _signalBus.Subscribe<PaymentValidationPostponed>(OnPaymentPostponed);
        }
        else
        {
            ApplyActivatedLook();
            if (OfferData is { ShowAsActivated: true } data)
            {
                (_purchased, _announceOnClose) = (data.PurchasedPackage, true);
                PlayConfetti();
                ForgetQueuedOffers();
            }
        }

        if (_userManager is not null)
            Avatar.Init(_userManager.GetZephAppUID());
        BuildPremiumRewards();
    }

    /// <summary>The summed rewards, and after them the grand chest that the sum runs up to, where the pass has one.</summary>
    private void BuildPremiumRewards()
    {
        foreach (var (reward, amount) in SumPremiumRewards(_vipPassEventManager))
        {
            var row = VipPassEventOfferRewardUIElement.Build();
            PremiumRewardsRoot.AddChild(Box(140, 180, row.Node.Pinned(Alignment.Center)));
            row.Init(reward, amount);
        }

        if (HasGrandRewardStage(_vipPassEventManager))
        {
            var chest = VipOfferItemView.Build(VipOfferIconViewTypes.GrandRewardChest);
            PremiumRewardsRoot.AddChild(Box(130, 180, chest.Node.Pinned(Alignment.Center)));
            chest.SetValue(0);
        }
    }

    /// <summary>Whether some stage of the pass is a grand one: a VIP chest of several rewards and no free gift.</summary>
    public static bool HasGrandRewardStage(VipPassEventManager manager)
    {
        int count = manager.CurrentVipPassEventData?.Stages.Count ?? 0;
        for (int i = 0; i < count; i++)
        {
            if (manager.GetVipRewardList(i).Count >= 2 && manager.GetFreeRewardList(i).Count == 0)
                return true;
        }

        return false;
    }

    private void RefreshDiscountState()
    {
        bool showsDiscount = false;
        if (!_isActivated)
        {
            _package = _vipPassEventManager.GetVipPackage(_vipPassEventManager.IsDiscountActive());
            if (_package != null)
                PackagePriceLabelUpdater.Init(_package);
            showsDiscount = _vipPassEventManager.IsDiscountActive();
        }

        DiscountLabel.SetActive(showsDiscount);
        if (showsDiscount)
        {
            DiscountLabelText.SetLocalizationTextKey("ui.popup.vipluckypassoffer.discount", "OffAmount", "50");
            DiscountTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _vipPassEventManager.GetDiscountRemainingTime());
        }

    }

    /// <summary>
    /// Without a ticket package the purchase is refused and the buttons stay usable. The buy flow asks for the package itself, once.
    /// </summary>
    private void Buy()
    {
        if (_package is not { } package)
            return;

        StoreBuyFlow.Buy(this, _paymentManager, PopupManager, package, () =>
        {
            _purchasing = package;
            LoadingPanel.Show();
            SetButtons(false);
            _paymentToPurchaseSignalMapper?.FirePurchaseInitiated(package);
        });
    }

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        Unblock();
        if (signal.Package?.Category == PaymentHandler.VipPassCategory)
            ApplyActivatedPurchaseState(signal.Package);
        else
            RefreshDiscountState();
    }

    private void OnPaymentFailed(PaymentFailSignal signal) => OnPaymentStopped(signal.Package);

    private void OnPaymentPostponed(PaymentValidationPostponed signal) => OnPaymentStopped(signal.Package);

    /// <summary>
    /// A purchase of this offer that failed or waits for its validation closes the offer. A named package that is not the one being
    /// bought, as an earlier purchase the store hands back, leaves it open: the player did nothing here.
    /// </summary>
    private void OnPaymentStopped(Package? package)
    {
        if (package != null && (_purchasing == null || (package != _purchasing && package.StoreReferenceId != _purchasing.StoreReferenceId)))
            return;

        Unblock();
        HideSelf();
    }

    private void Unblock()
    {
        if (_purchasing == null)
            return;

        _purchasing = null;
        LoadingPanel.Hide();
        SetButtons(true);
    }

    private void SetButtons(bool enabled) => (CloseButton.Interactable, BuyButton.Interactable, InfoButton.Interactable) = (enabled, enabled, enabled);

    private void ApplyActivatedLook()
    {
        _isActivated = true;
        BuyButton.ClearListeners();
        BuyButton.Node.SetActive(false);
        ActivatedArea.SetActive(true);
        RefreshDiscountState();
    }

    private void PlayConfetti()
    {
        ConfettiParent.SetActive(true);
        foreach (var confetti in ConfettiParticles)
        {
            if (SceneLoader.ActiveScene.Name == SceneNames.Match3)
                confetti.Node.LocalPosition = confetti.Node.LocalPosition with { Y = -340 };
            confetti.Node.SetActive(true);
            confetti.Stop(clear: true);
            confetti.Play();
        }
    }

    /// <summary>Once the ticket is bought, an offer still waiting in the queue, as the cafe's daily one, would only sell it again.</summary>
    private void ForgetQueuedOffers() => PopupManager.RemoveAllPopupTypeFromQueue<VipPassEventOfferPopup>();

    private void UnsubscribePayments()
    {
        _signalBus.Unsubscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Unsubscribe<PaymentFailSignal>(OnPaymentFailed);
        _signalBus.Unsubscribe<PaymentValidationPostponed>(OnPaymentPostponed);
    }

    private static Dictionary<(int, int), int> BuildPremiumOrder()
    {
        var order = new Dictionary<(int, int), int>
        {
            [(ExchangeType.Score, (int)ScoreType.Coin)] = 0,
            [(ExchangeType.Score, (int)ScoreType.Star)] = 1,
            [(ExchangeType.Unlimited, 1)] = 19,
            [(ExchangeType.Unlimited, 2)] = 18,
            [(ExchangeType.Unlimited, 3)] = 20,
            [(ExchangeType.Unlimited, 4)] = 21,
            [(ExchangeType.Unlimited, 8)] = 22,
        };
        int[] boosters = [6, 5, 4, 7, 8, 10, 9];
        for (int subType = 1; subType <= 7; subType++)
        {
            order[(ExchangeType.Booster, subType)] = boosters[subType - 1];
            order[(ExchangeType.CardPack, subType)] = 18 - subType;
        }

        return order;
    }

    [Template("Popups/" + PopupName)]
    private static VipPassEventOfferPopup Build() => Popup<VipPassEventOfferPopup>("ui.popup.vipluckypassoffer.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.InfoButton = InfoButton(80).Named("PassInfoButton");
        popup.Avatar = Social.Avatar.Build(70);
        popup.PremiumRewardsRoot = Row().Named("PremiumRewards").Gap(16);
        popup.BuyButton = PriceButton("ui.popup.vipluckypassevent.unlock", currency: null).Named("BuyButton");
        popup.PackagePriceLabelUpdater = popup.BuyButton.Node.Add(new PackagePriceLabelUpdater(popup.BuyButton.Price!));
        popup.DiscountLabelText = Localized("ui.popup.vipluckypassoffer.discount", Styles.Outlined.At(40).OneLine());
        popup.DiscountTimer = CountdownPill(220);
        popup.DiscountLabel = Column(Box(170, 110, Picture("badge_red").Filling(), popup.DiscountLabelText.Node.Filling(new Padding(12, 10, 12, 18))), popup.DiscountTimer)
            .Named("DiscountLabel").Gap(2).Hidden();
        Node bottomArea = Row(popup.DiscountLabel, popup.BuyButton).Named("BottomArea").Gap(20);
        // The line wraps within the frame: in Spanish it is longer than the rewards' well is wide.
        popup.ActivatedArea = Row(Icon("tick", 90), Sentence("ui.popup.vipluckypassevent.vipactivated").Wide(720)).Named("ActivatedArea").Gap(14).Hidden();
        var confetti = Effects.ConfettiRain(18);
        popup.ConfettiParticles = [confetti];
        popup.ConfettiParent = Box(0, 0, confetti.OnCanvas()).Named("Confetti").Pinned(Alignment.Top).Hidden();
        return Column(
            Row(Box(150, 150, Icon("ticket", 150).Node.Filling(), popup.Avatar.Node.Pinned(Alignment.Center)), Sentence("ui.popup.vipluckypassoffer.description").Wide(500), popup.InfoButton).Gap(14),
            Well(popup.PremiumRewardsRoot).Padded(12).Sized(860, 220),
            // The row closes up when the discount badge hides, so the buy button stands in the middle on its own.
            Box(860, 210, bottomArea.Pinned(Alignment.Center), popup.ActivatedArea.Pinned(Alignment.Center)).Named("Bottom"),
            popup.ConfettiParent).Gap(12);
    }, width: 1040);
}

/// <summary>One premium reward of the offer and its sum over the pass: "x" and the amount, or the duration of a timed one.</summary>
public sealed class VipPassEventOfferRewardUIElement : RewardUIElement
{
    public void Init(ExchangeData exchange, int amount)
    {
        Init(new ExchangeData(exchange.Type, exchange.SubType, amount));
        if (exchange.IsTimeSpanValue())
        {
            AmountLocalizedLabelUI.SetLocalizationTextKey("x" + TimeSpanUI.Placeholder);
            AmountTimeSpanUI.SetTimeSpan(TimeSpan.FromSeconds(amount));
        }
        else
        {
            AmountLocalizedLabelUI.SetLocalizationTextKey($"x{amount}");
        }
    }

    public static VipPassEventOfferRewardUIElement Build()
    {
        var plain = RewardKit.UIElement(170);
        var element = new VipPassEventOfferRewardUIElement
        {
            RewardIcon = plain.RewardIcon,
            AmountTimeSpanUI = plain.AmountTimeSpanUI,
            AmountLocalizedLabelUI = plain.AmountLocalizedLabelUI,
            PreferredFitter = plain.PreferredFitter,
            ExchangeArea = plain.ExchangeArea,
        };
        plain.Enabled = false;
        return plain.Node.Add(element);
    }
}

/// <summary>What an item of the offer pictures.</summary>
public enum VipOfferIconViewTypes
{
    Booster = 1,
    Star = 2,
    Coin = 3,
    UnlimitedBooster = 4,
    Chest = 5,
    GrandRewardChest = 6,
}

/// <summary>
/// An item of the offer with its own picture and line: "x" and an amount, the duration of a timed booster, or the grand chest's name.
/// </summary>
public sealed class VipOfferItemView : Component
{
    public const string GrandChestKey = "ui.popup.vipluckypassoffer.description.grandchest";
    public const string CooldownKey = "cooldown";

    public VipOfferIconViewTypes ViewType { get; set; }

    public Label Text { get; set; } = null!;

    public LocalizedLabelUI LocalizedLabel { get; set; } = null!;

    public TimeSpanUI TimeSpan { get; set; } = null!;

    /// <summary>The line under the picture; exactly one of the plain text and the localized label shows.</summary>
    public void SetValue(int value)
    {
        bool isLocalized = ViewType is VipOfferIconViewTypes.GrandRewardChest or VipOfferIconViewTypes.UnlimitedBooster;
        Text.Node.SetActive(!isLocalized);
        LocalizedLabel.Node.SetActive(isLocalized);
        switch (ViewType)
        {
            case VipOfferIconViewTypes.GrandRewardChest:
                LocalizedLabel.SetLocalizationTextKey(GrandChestKey);
                break;
            case VipOfferIconViewTypes.UnlimitedBooster:
                LocalizedLabel.SetLocalizationTextKey(CooldownKey);
                TimeSpan.SetTimeSpan(System.TimeSpan.FromSeconds(value));
                break;
            default:
                Text.Text = $"x{value}";
                break;
        }
    }

    public static VipOfferItemView Build(VipOfferIconViewTypes viewType)
    {
        string icon = viewType switch
        {
            VipOfferIconViewTypes.GrandRewardChest => "chest_royal",
            VipOfferIconViewTypes.Chest => "chest_gold",
            VipOfferIconViewTypes.Coin => "coin",
            VipOfferIconViewTypes.Star => "star",
            _ => "booster_hammer",
        };
        // A name takes more room than an amount: the label is set smaller so that the chest's name stays within its own place.
        LocalizedLabelUI label = Localized("", Styles.Outlined.At(27).OneLine()).Named("Label");
        var duration = label.Sized(130, 40).Docked(Alignment.Bottom, 0, 8).Node.Add(new TimeSpanUI(label) { DisplayFormat = TimeFormat.SingleChar });
        var view = new VipOfferItemView
        {
            ViewType = viewType,
            TimeSpan = duration,
            LocalizedLabel = label,
            Text = Number("", 44).Named("Text"),
        };
        Node body = Box(130, 170, Icon(icon, 120).Named("Icon").Docked(Alignment.Top, 0, 8), label.Node, view.Text.Docked(Alignment.Bottom).Node)
            .Named("VipOfferItemView");
        return body.Add(view);
    }
}
