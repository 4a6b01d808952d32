/*
 * Builds the shop's rows in OnStart, then shows, hides, locks and animates those same rows.
 * OnStart depends on its order: the store check, the remote settings, the payer flags that use
 * them, the sorted package lists, the rows, and last the normal or the full view. BuildSpecialRows
 * ties the offer packages to their rows, and the views later recognise an offer by comparing rows
 * with those fields. A failed start sets _isFailedToStart, which makes OnClose and OnDestroy leave
 * out teardown for things that were not set up. The opening HUD sequence hides the close button
 * for a while, and OnClose finishes it before restoring the HUD.
 */
using Match3;
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Shop;

/// <summary>
/// The shop. A strip of large rows (the offers, the starter pack, the "pack" packages and, outside a level, the daily gift) and a grid
/// of coin rows share one sideways scroll. It checks the store before it builds anything, buys through the purchase engine, reacts to
/// payment results and to offers that end while it is open, and keeps only the coin counter in front of its dim layer.
/// </summary>
public sealed partial class BankPopup : BasePopup
{
    public const string PopupName = "BankPopup";
    public const string Pref_BankPopupIsOpened = "BankPopup.Opened";
    public const string DefaultPackageGroup = "A";
    public const string MoreButtonClickedParameter = "MoreButtonClicked";
    public const string PackCategory = "pack";
    public const string CoinCategory = "coin";

    private const float HudStepSeconds = 0.25f;
    private const float CloseButtonSeconds = 0.55f;
    private const string ClassName = nameof(BankPopup);

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject(Optional = true)] private readonly IPaymentToPurchaseSignalMapper? _paymentToPurchaseSignalMapper = null;
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ISeasonPass _seasonPass = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly DailyGiftManager _dailyGiftManager = null!;
    [Inject] private readonly ChainOfferManager _chainOfferManager = null!;
    [Inject] private readonly TipJarManager _tipJarManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject(Optional = true)] private readonly HudController? _hudController = null;

    /// <summary>
    /// While false, both reversed flags stay false and WindowStart returns 0, so payment history
    /// changes neither the order nor the window.
    /// </summary>
    private bool _canReverse;
    private string _packageGroup = DefaultPackageGroup;
    private bool _canShowFull;
    private bool _showChainOfferInBank;
    private bool _showTipJarOfferInBank;
    private bool _showWeeklyOfferInBank;
    private bool _showVipPackageInBank;
    private List<string> _bankCategoryOrder = [];
    /// <summary>
    /// Special packages sort by descending DisplayOrder for anyone who paid recently;
    /// _isCoinReversed also needs the total to reach the first payment point.
    /// </summary>
    private bool _isReversed;
    private bool _isCoinReversed;
    private bool _isFailedToStart;
    private bool _isStarterPackFirst = true;
    /// <summary>
    /// Set when the normal view moves the starter pack's node to the front; the full view then
    /// moves it to the end.
    /// </summary>
    private bool _isStarterPackPositionChanged;
    private bool _inNormalMode = true;
    private bool _paymentSignalReceived;
    private bool _isSubscribed;
    private Package? _purchasingPackage;
    private List<Package> _packagesToShow = [];
    /// <summary>
    /// These package fields are compared by reference in BuildSpecialRows, so each must hold the
    /// very instance that is in _packagesToShow, or its row is treated as an ordinary one.
    /// </summary>
    private Package? _weeklyOfferPack;
    private Package? _specialOfferPack;
    private Package? _vipPack;
    private Package? _chainOfferPackage;
    private Package? _tipJarOfferPackage;
    private Package? _starterPack;
    private SpecialOffer? _weeklyOffer;
    private SpecialOffer? _specialOffer;
    /// <summary>
    /// Follows _packagesToShow, with the daily gift inserted at either end. The normal view's
    /// window counts positions in this list, not sibling positions, so moving a node alone does not
    /// shift the window.
    /// </summary>
    private readonly List<BankSpecialPackage> _bankSpecialPackages = [];
    private readonly List<BankPackage> _bankPackages = [];
    private BankSpecialPackage? _weeklyOfferItem;
    private BankSpecialPackage? _oneTimeOfferItem;
    private BankSpecialPackage? _vipPassItem;
    private BankSpecialPackage? _chainOfferItem;
    private BankSpecialPackage? _tipJarOfferItem;
    private BankSpecialPackage? _starterPackItem;
    private BankSpecialPackage? _dailyGiftItem;
    private Sequence? _hudOpenSequence;

    [Inject] public SeasonManager seasonManager { get; private set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public Node SpecialPackageRect { get; set; } = null!;

    public Node BankPackageRect { get; set; } = null!;

    public GridLayout BankPackageGridLayoutGroup { get; set; } = null!;

    public ScrollView ScrollController { get; set; } = null!;

    /// <summary>Scrolls a row of the shop into the middle of the view.</summary>
    public ScrollRectEnsureVisible PackageWindowEnsureVisible { get; set; } = null!;

    public KitButton MoreButton { get; set; } = null!;

    public Node MoreButtonContainer { get; set; } = null!;

    public Animator MoreButtonAnimator { get; set; } = null!;

    public Func<BankPackage> BankPackagePrefab { get; set; } = null!;

    public Func<BankSpecialPackage> SpecialPackagePrefab { get; set; } = null!;

    public IReadOnlyList<BankSpecialPackage> SpecialRows => _bankSpecialPackages;

    public IReadOnlyList<BankPackage> CoinRows => _bankPackages;

    public BankSpecialPackage? DailyGiftRow => _dailyGiftItem;

    public bool IsInNormalMode => _inNormalMode;

    public Package? PurchasingPackage => _purchasingPackage;

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// Null when the popup was opened with another kind of data; the ShowFull patterns then fail to
    /// match and the normal view opens.
    /// </summary>
    private BankPopupData? Request => Data as BankPopupData;

    public override void PlayPopupOpenSound()
    {
        if (SoundManager?.IsReady() == true)
            SoundManager.PlaySoundIfExists("bankOpen");
    }

    public override void OnEscapePressed()
    {
        // The close button is hidden during the opening sequence and not interactable while
        // buttons are blocked, so Escape follows the same rule and cannot leave in the middle of a
        // purchase.
        if (CloseButton.Interactable && CloseButton.Node.ActiveInHierarchy)
            base.OnEscapePressed();
    }

    /// <summary>
    /// Sets just the animator's flag; OnMoreButtonClicked does the expanding and sets the flag back
    /// to false.
    /// </summary>
    public void OnMoreButtonAnimation() => MoreButtonAnimator.SetBool(MoreButtonClickedParameter, true);

    /// <summary>Blocks every button behind the loading panel while the package is being bought.</summary>
    public void BlockButtonsForPurchase(Package package)
    {
        BlockButtons(showLoadingPanel: true);
        _purchasingPackage = package;
    }

    /// <summary>
    /// A purchase passes true; claiming the daily gift passes false, since its box animates on
    /// screen. Pass the same value to UnblockButtons. The close button and the scroll are plain
    /// flags, so one unblock frees them however many blocks came before.
    /// </summary>
    public void BlockButtons(bool showLoadingPanel)
    {
        if (showLoadingPanel)
            LoadingPanel.Show();

        CloseButton.Interactable = false;
        ScrollController.Horizontal = false;
        _bankPackages.ForEach(row => row.BlockButton());
        _bankSpecialPackages.ForEach(row => row.BlockButton());
    }

    public void UnblockButtons(bool showLoadingPanel)
    {
        // Cleared on each unblock, including the one after a daily gift claim, which never set it.
        _purchasingPackage = null;
        if (showLoadingPanel)
            LoadingPanel.Hide();

        CloseButton.Interactable = true;
        ScrollController.Horizontal = true;
        _bankPackages.ForEach(row => row.EnableButton());
        _bankSpecialPackages.ForEach(row => row.EnableButton());
    }

    public override void OnClose()
    {
        base.OnClose();
        // A failed start has already unsubscribed and never changed the HUD, so there is nothing
        // to restore.
        if (_isFailedToStart)
            return;

        Unsubscribe();
        OfferVipPassOnClose();
        // Finished before the hide-all signal; otherwise its delayed steps could still bring the
        // coin counter to the front after the shop has closed.
        _hudOpenSequence?.Complete();
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(PopupName));
        // Copied to locals because the delayed call can outlive this popup. It has no target, so
        // KillAllOf(this) in OnDestroy does not cancel it and the HUD still comes back.
        HudController? hud = _hudController;
        SignalBus bus = _signalBus;
        Tween.DelayedCall(HudStepSeconds, () =>
        {
            // The HUD is an optional injection and may also be destroyed during the quarter second
            // of delay.
            if (hud.IsAlive())
                hud.MainHudButtons.ChangeTransform(false);
            bus.Fire(new HudDisplaySignal(PopupName) { ShowAll = true, CoinOnly = false, BringHudFront = false, NoInteraction = false });
        });
        // Pairs with the CharacterHideSignal that OnStart fires under the same name.
        _signalBus.Fire(new CharacterShowSignal(Data.Name));
    }

    protected override void OnStart()
    {
        if (!CheckStore())
            return;

        MoreButton.Clicked += OnMoreButtonAnimation;
        CloseButton.Clicked += HideSelf;
        Subscribe();
        // Must come before SetRecentPayerFlags, which reads _canReverse, and before the package
        // search, which reads _packageGroup.
        ReadSettings();
        SetRecentPayerFlags();
        if (FetchSpecialPackages() is not { } specialPackages)
        {
            FailToStart(IAPAvailability.StoreFailNoProductsAvailable, "ui.popup.error.payment.notready");
            return;
        }

        AddOfferPackages(specialPackages);
        BuildCoinRows();
        _packagesToShow.AddRange(specialPackages);
        // The order has to be final here: BuildSpecialRows adds child nodes in list order.
        ApplyCategoryOrder();
        BuildSpecialRows();
        bool isDailyFirst = Request is { ShowFull: true, Source: BankPopupShowSource.DailyGiftButton };
        // Added after the package rows so that it can go before or after all of them, and before
        // the view is chosen, because the normal view hides this row.
        AddDailyGiftRow(isDailyFirst);
        if (Request is { ShowFull: true } && _canShowFull)
            OnMoreButtonClicked();
        else
            OpenNormal();

        // A shop that opens whole lays its coins across the rows; only the More button's full view lays them a column at a time.
        BankPackageGridLayoutGroup.StartAxis = Axis.Horizontal;
        MoreButtonContainer.SetAsLastSibling();
        // The views already rebuilt once, but the axis and the sibling order have changed since;
        // CenterOnItem below needs the final positions.
        RebuildLayouts();
        if (isDailyFirst && _dailyGiftItem is { } daily)
            PackageWindowEnsureVisible.CenterOnItem(daily.Node, isInstant: true);

        ShowVipDiscount();
        StartHudSequence();
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
        HandleFirstOpening();
        LogManager.LogAction(LogConstants.BANKPOPUP_OPEN);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The opening sequence has this popup as its target, so it stops here and cannot touch the
        // close button of a destroyed popup.
        Tween.KillAllOf(this);
        if (!_isFailedToStart)
            Unsubscribe();
        // Runs after a failed start too, so a caller waiting for the shop to go away is still
        // told.
        Data?.Callback?.Invoke();
    }

    /// <summary>
    /// A store that is still initializing passes just like an available one. States not listed fall
    /// to the "disabled" message.
    /// </summary>
    private bool CheckStore()
    {
        var availability = _paymentManager.GetIAPAvailability(false);
        string? error = availability switch
        {
            IAPAvailability.InitializingManager => "ui.popup.error.payment.waitingmanager",
            IAPAvailability.ManagerFailed => "ui.popup.error.payment.notready",
            IAPAvailability.InitializingStore or IAPAvailability.Available => null,
            IAPAvailability.CheckingConnection => "ui.popup.error.payment.checkingconnection",
            _ => "ui.popup.error.payment.disabled.google",
        };
        if (error is null)
            return true;

        FailToStart(availability, error);
        return false;
    }

    private void FailToStart(IAPAvailability availability, string errorKey)
    {
        // Set before Hide so that an OnClose that follows takes its early exit. This method is
        // reached both before and after Subscribe, so Unsubscribe must tolerate having nothing to
        // undo.
        _isFailedToStart = true;
        Unsubscribe();
        MoreButtonContainer.SetActive(false);
        PopupManager.Hide(this);
        PopupManager.Show(new ErrorPopupData(errorKey, ["StoreName", StoreBuyFlow.StoreName]));
        LogManager.sendLogErrorEvent(
            "BankPopup could not start. Check log extra!", LogPriority.HIGH, new LogExtra { ["iapAvailability"] = availability.ToString() },
            className: ClassName, methodName: "Start");
    }

    private void ReadSettings()
    {
        _canReverse = _remoteConfig.GetBool("bank_packages_can_reversed", true);
        _packageGroup = _remoteConfig.GetString("bank_packages_group", DefaultPackageGroup) ?? DefaultPackageGroup;
        // The daily gift button overrides a remote "false", though OnStart still needs ShowFull in
        // the request to open the whole shop.
        _canShowFull = _remoteConfig.GetBool("bank_popup_show_full", true) || Request?.Source == BankPopupShowSource.DailyGiftButton;
        _showChainOfferInBank = _remoteConfig.GetBool("bank_popup_show_chain_offer", false);
        _showTipJarOfferInBank = _remoteConfig.GetBool("bank_popup_show_tipjar_offer", false);
        _showWeeklyOfferInBank = _remoteConfig.GetBool("bank_popup_show_weekly_offer", false);
        _showVipPackageInBank = _remoteConfig.GetBool("bank_popup_show_vip_package", false);
        // An empty list makes ApplyCategoryOrder leave the packages as they are.
        _bankCategoryOrder = _remoteConfig.GetObject<List<string>?>("bank_popup_category_order", null) ?? [];
    }

    /// <summary>Days since the last payment; a player who never paid paid at the epoch.</summary>
    private double DaysSinceLastPayment() => (Timestamp.GetServerTimeInSeconds() - (_paymentManager.GetLastPaymentTime() ?? 0)) / 86400.0;

    /// <summary>
    /// With the default settings, a player who paid 5 in total, 3 days ago, gets reversed special
    /// rows but normal coin rows; at a total of 10 both are reversed. At exactly 7 days neither is.
    /// </summary>
    private void SetRecentPayerFlags()
    {
        int total = _paymentManager.GetTotalPayment();
        bool isRecent = DaysSinceLastPayment() < _configurationManager.GetIntConfiguration("BankPackage.Days", 7) && _canReverse;
        _isReversed = total > 0 && isRecent;
        _isCoinReversed = total >= _configurationManager.GetIntConfiguration("BankPackage.FirstPaymentPoint", 10) && isRecent;
    }

    /// <summary>The "pack" packages of the player's group (else of group A), or none when the shop cannot be set up.</summary>
    private List<Package>? FetchSpecialPackages()
    {
        var all = _paymentManager.GetPackages(PackCategory);
        var selected = FilterByGroup(all);
        if (selected.Count == 0)
        {
            // On the development platform a missing group stops the shop, so the setup error is
            // noticed. Elsewhere packages of any group are used, and even an empty list lets the
            // shop open.
            if (_userManager.developmentPlatform == DevelopmentPlatform.Development)
            {
                LogManager.sendLogErrorEvent(
                    all.Count == 0 ? "Special packages list is empty!" : "No special packages found for any group.", LogPriority.HIGH,
                    className: ClassName);
                return null;
            }

            selected = all;
        }

        // Builds a new list, so later additions do not alter the one that GetPackages returned.
        return _isReversed ? [.. selected.OrderByDescending(package => package.DisplayOrder)] : [.. selected.OrderBy(package => package.DisplayOrder)];
    }

    private List<Package> FilterByGroup(List<Package> all)
    {
        if (all.Count == 0)
        {
            LogManager.sendLogErrorEvent("Special packages list is empty!", LogPriority.HIGH, className: ClassName);
            return [];
        }

        // A package whose Attributes are not PackageAppData matches no group, not even the default
        // one.
        var selected = all.FindAll(package => package.Attributes is PackageAppData data && data.FirebaseGroup == _packageGroup);
        if (selected.Count == 0)
        {
            LogManager.sendLogErrorEvent(
                "No packages for primary group. Falling back to default group.", LogPriority.HIGH,
                new LogExtra { ["primaryGroup"] = _packageGroup, ["fallbackGroup"] = DefaultPackageGroup }, className: ClassName);
            selected = all.FindAll(package => package.Attributes is PackageAppData data && data.FirebaseGroup == DefaultPackageGroup);
        }

        if (selected.Count == 0)
        {
            LogManager.sendLogErrorEvent(
                "No special packages found after filtering by all groups.", LogPriority.HIGH,
                new LogExtra { ["primaryGroup"] = _packageGroup }, className: ClassName);
        }

        return selected;
    }

    private void BuildCoinRows()
    {
        var coins = _paymentManager.GetPackages(CoinCategory);
        // EnableCoinRows undoes this reversal when it counts: with five reversed rows, its
        // position 0 is index 4, the lowest DisplayOrder.
        var ordered = _isCoinReversed ? coins.OrderByDescending(package => package.DisplayOrder) : coins.OrderBy(package => package.DisplayOrder);
        foreach (var package in ordered)
        {
            BankPackage row = BankPackagePrefab();
            BankPackageRect.AddChild(row.Node);
            row.Node.Name = package.Name ?? row.Node.Name;
            row.Init(package, _paymentManager, this, _paymentToPurchaseSignalMapper);
            _bankPackages.Add(row);
        }
    }

    private void BuildSpecialRows()
    {
        foreach (var package in _packagesToShow)
        {
            BankSpecialPackage row = NewSpecialRow();
            row.Node.Name = package.Name ?? row.Node.Name;
            // The first match wins, so a package held by two of these fields marks one row only.
            if (ReferenceEquals(package, _starterPack))
                _starterPackItem = row;
            else if (ReferenceEquals(package, _vipPack))
                _vipPassItem = row;
            else if (ReferenceEquals(package, _specialOfferPack))
                _oneTimeOfferItem = row;
            else if (ReferenceEquals(package, _chainOfferPackage))
                _chainOfferItem = row;
            else if (ReferenceEquals(package, _tipJarOfferPackage))
                _tipJarOfferItem = row;
            else if (ReferenceEquals(package, _weeklyOfferPack))
                _weeklyOfferItem = row;

            row.Init(package, _paymentManager, this, _paymentToPurchaseSignalMapper);
            _bankSpecialPackages.Add(row);
        }
    }

    private BankSpecialPackage NewSpecialRow()
    {
        BankSpecialPackage row = SpecialPackagePrefab();
        SpecialPackageRect.AddChild(row.Node);
        return row;
    }

    private void AddDailyGiftRow(bool isFirst)
    {
        // _dailyGiftItem stays null in these cases, and the code that uses the row must allow for
        // that.
        if (!_dailyGiftManager.IsDailyGiftUnlocked() || SceneLoader.ActiveScene.Name == SceneNames.Match3)
            return;

        BankSpecialPackage row = NewSpecialRow();
        row.Node.Name = "DailyGift";
        _dailyGiftItem = row;
        row.InitDailyReward(this);
        if (isFirst)
        {
            // The list and the siblings change together: the entrance animation runs by list index
            // and gives the first two rows their own state.
            _bankSpecialPackages.Insert(0, row);
            row.Node.SetAsFirstSibling();
        }
        else
        {
            _bankSpecialPackages.Add(row);
            row.Node.SetAsLastSibling();
        }
    }

    private void ApplyCategoryOrder()
    {
        if (_bankCategoryOrder.Count == 0)
            return;

        var ordered = new List<Package>();
        foreach (string category in _bankCategoryOrder)
        {
            // ToList is needed because a lazy query would read _packagesToShow while RemoveAll
            // changes it. With the order ["pack"], packs 1 and 2 followed by another category
            // become 2, 1, then the other.
            var ofCategory = _packagesToShow.Where(package => package.Category == category).OrderByDescending(package => package.DisplayOrder).ToList();
            ordered.AddRange(ofCategory);
            _packagesToShow.RemoveAll(ofCategory.Contains);
        }

        // Packages of categories not named in the setting follow in their earlier order.
        ordered.AddRange(_packagesToShow);
        if (ordered.Count > 0)
            _packagesToShow = ordered;
    }

    private void RebuildLayouts()
    {
        // Both inner areas come before the content that holds them, so its size, which FitToView
        // reads, is computed from current widths.
        Layout.RebuildNow(SpecialPackageRect);
        Layout.RebuildNow(BankPackageRect);
        Layout.RebuildNow(ScrollController.Content);
    }

    /// <summary>
    /// The coin counter comes forward after 0.25 seconds and the close button appears 0.55 later,
    /// at 0.80; until then Escape does nothing either.
    /// </summary>
    private void StartHudSequence()
    {
        CloseButton.Node.SetActive(false);
        _signalBus.Fire(new HudDisplaySignal(PopupName) { ShowAll = false, NoInteraction = true, BringHudFront = true });
        _hudOpenSequence = new Sequence().SetTarget(this);
        _hudOpenSequence.AppendInterval(HudStepSeconds).AppendCallback(() =>
        {
            if (_hudController.IsAlive())
                _hudController.MainHudButtons.ChangeTransform(true);
            _signalBus.Fire(new HudDisplaySignal(PopupName) { ShowTopLeft = true, CoinOnly = true, BringHudFront = true });
        });
        _hudOpenSequence.AppendInterval(CloseButtonSeconds).AppendCallback(() =>
        {
            CloseButton.Node.SetActive(true);
            CloseButton.Node.Get<Animator>()?.Play("ButtonRegular_Released");
        });
    }

    private void HandleFirstOpening()
    {
        // The stored flag limits this log to the first opening, and Save writes it at once so that
        // a crash does not repeat it.
        if (Preferences.GetInt(Pref_BankPopupIsOpened) != 0)
            return;

        LogManager.LogAction(LogConstants.BANKPOPUP_FIRST_OPEN, extra: new LogExtra { ["source"] = Request?.Source.ToString() });
        Preferences.SetInt(Pref_BankPopupIsOpened, 1);
        Preferences.Save();
    }
}
