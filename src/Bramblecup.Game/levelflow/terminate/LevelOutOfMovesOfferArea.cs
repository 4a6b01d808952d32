/*
 * Chooses and runs the shop card beside the out-of-moves popup. DisplayAvailableOffer hides the
 * cards, tries the remote order and then its own turn, and keeps the turn in the temporary buffer
 * for the next popup. The TryEnable methods fill a card and record the package and names that
 * later reports and payment signals are matched against. A purchase made here blocks the popup
 * until a payment signal arrives, and OnEnable and OnDisable bound the time in which signals are
 * heard. The popup's owner calls CheckDeclinedBoosterOffer and RefreshSpecialOfferAvailability
 * from outside.
 */
using Bramblecup.Shop;
using ML.Domain.Enums.Economy;
using BoosterType = ML.Domain.Enums.Economy.BoosterType;
using ML.Domain.Mappers;
using Match3;
using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The shop offer beside the out-of-moves popup: one of the special offer, the weekly offer, the pass, the chain offer and the tip jar,
/// taking turns from popup to popup or in the order a remote list gives. The special and weekly offers are sold right here; the others
/// open their own screen, which sells them as the shop does.
/// </summary>
public sealed class LevelOutOfMovesOfferArea : Component
{
    public const string TemplatePath = "Prefabs/Popups/LevelOutOfMovesOfferArea";
    /// <summary>
    /// The remote order has to spell these names exactly, case included; a text that matches none
    /// of them is skipped.
    /// </summary>
    public const string OfferEasyPass = "easy_pass";
    public const string OfferVipPass = "vip_pass";
    public const string OfferChain = "chain_offer";
    public const string OfferWeekly = "weekly_offer";
    public const string OfferSpecial = "special_offer";
    public const string OfferTipJar = "tip_jar_offer";
    /// <summary>
    /// The turn wraps at this number, so it has to equal the length of both offer tables below.
    /// </summary>
    public const int OfferCount = 6;
    private const string OfferArt = "outofmoves/";

    public const string ChainOfferShowButtonKey = "ui.popup.vipluckypassevent.vipactivated.show";

    private const string ShownOfferBuffer = "ShownOfferBuffer";
    private const string RemoteShownOfferBuffer = "RemoteShownOfferBuffer";
    private const int OfferShownAction = 200160;
    private const int OfferButtonAction = 200161;
    private const int OfferBoughtAction = 200162;
    private const int PackageShownAction = 200153;
    private const int MultiPackageLeftPadding = 40;
    /// <summary>
    /// Multiplied by the number of lines less two: two lines get 0, three get -20 and four get -40,
    /// while a single line gets +20.
    /// </summary>
    private const float HorizontalSpacingMultiplier = -20;
    private const float VerticalLayoutTextMaxSize = 75;
    private const float SinglePackageTextMaxSize = 90;
    /// <summary>
    /// Negative, so two lines move closer together in the column; LayOutItems hands the same amount
    /// with its sign turned to the lines themselves.
    /// </summary>
    private const int DoublePackageVerticalSpacing = -20;

    /// <summary>A card's button, narrower than the kit's so that it stays inside the card.</summary>
    private const float CardButtonWidth = 300;

    private const float CardButtonHeight = 110;
    private const float PanelShift = 120;

    /// <summary>
    /// Has to stay the place of OfferSpecial in the table below, because the easy pass is
    /// redirected to it by number.
    /// </summary>
    private const int SpecialOfferIndex = 4;

    /// <summary>
    /// The order is a contract: the index is kept in both buffers, gives the booster type and picks
    /// the entry of the method table. Moving an entry means changing all of these together.
    /// </summary>
    private static readonly string[] _indexToOfferType = [OfferEasyPass, OfferVipPass, OfferChain, OfferWeekly, OfferSpecial, OfferTipJar];

    /// <summary>How the personalization reports name each offer of the table; its booster type is its index plus one.</summary>
    private static readonly OfferMethod[] _indexToOfferMethod =
        [OfferMethod.EasyPass, OfferMethod.VipPass, OfferMethod.ChainOffer, OfferMethod.WeeklyOffer, OfferMethod.SpecialEventOffer, OfferMethod.TipJar];

    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly List<ILevelEventAreas> _events = null!;
    [Inject] private readonly ChainOfferManager _chainOfferManager = null!;
    [Inject] private readonly ChainOfferHelper _chainOfferHelper = null!;
    [Inject] private readonly TipJarManager _tipJarManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;
    [Inject] private readonly SeasonManager _seasonManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;
    /// <summary>
    /// Both mappers may be absent, in which case the field stays null and the reports that go
    /// through it are skipped.
    /// </summary>
    [Inject(Optional = true)] private readonly IPaymentToPurchaseSignalMapper? _paymentToPurchaseSignalMapper = null;
    [Inject(Optional = true)] private readonly BoosterToDomainSignalMapper? _boosterSignalMapper = null;

    private bool _isBoosterOffered;
    /// <summary>
    /// Set by the first purchase counted for this card; from then on neither a second accept nor a
    /// decline is reported.
    /// </summary>
    private bool _isBoosterAccepted;
    private BoosterType _boosterType;
    private OfferMethod _offerMethod = OfferMethod.FlashSale;

    /// <summary>
    /// Zero means that no special offer has been shown since the last display. The id links a
    /// payment signal, or a changed offer, to the card on screen, as the weekly id below does for
    /// its card.
    /// </summary>
    private long _shownPackageId;
    private long _shownWeeklyPackageId;
    /// <summary>
    /// Set from Block to Unblock only. A null value tells Unblock that this area holds nothing
    /// back.
    /// </summary>
    private Package? _purchasingPackage;
    private LevelOutOfMovesPopup? _levelOutOfMovesPopup;
    private Action? _refreshOutOfMovesUI;
    /// <summary>
    /// The number sent with the shown and button reports, written by whichever TryEnable method
    /// succeeds.
    /// </summary>
    private long _itemId;
    /// <summary>
    /// Whether the panel stands shifted now; the shift is relative, so it must not be applied twice
    /// in the same direction.
    /// </summary>
    private bool _isOfferAreaOffsetApplied;
    private string _extraOfferType = "none";
    /// <summary>
    /// The stop actions returned by the events' watches, kept so that OnDisable can end them.
    /// </summary>
    private readonly List<Action> _offerWatches = [];

    public Node SpecialOfferArea { get; set; } = null!;

    public LevelOutOfMovesSpecialOfferView SpecialOfferView { get; set; } = null!;

    public Node WeeklyOfferArea { get; set; } = null!;

    public KitButton WeeklyOfferBuyButton { get; set; } = null!;

    public PackagePriceLabelUpdater WeeklyPriceLabelUpdater { get; set; } = null!;

    public LocalizedLabelUI WeeklyNameLabel { get; set; } = null!;

    public Label CoinAmountLabel { get; set; } = null!;

    public Image WeeklyBgImage { get; set; } = null!;

    public Image WeeklyBackgroundInsideImage { get; set; } = null!;

    public Image WeeklyBannerImage { get; set; } = null!;

    public Node WeeklyIconContainer { get; set; } = null!;

    public Node WeeklyBadgeSale { get; set; } = null!;

    public Node WeeklyItemsGrid { get; set; } = null!;

    public Node PackageItemsVerticalGroup { get; set; } = null!;

    public List<BankPackageItem> WeeklyPackageItems { get; } = [];

    public Node VipOfferArea { get; set; } = null!;

    public KitButton VipOfferShowButton { get; set; } = null!;

    public Node ChainOfferArea { get; set; } = null!;

    public KitButton ChainOfferButton { get; set; } = null!;

    public TimeDifferenceUI ChainOfferTimer { get; set; } = null!;

    public LocalizedLabelUI ChainOfferButtonLabel { get; set; } = null!;

    public Node TipJarOfferArea { get; set; } = null!;

    public KitButton TipJarOfferBuyButton { get; set; } = null!;

    public LocalizedLabelUI TipJarOfferBuyButtonLocalizedLabelUI { get; set; } = null!;

    /// <summary>The coins the full jar holds.</summary>
    public Label TipJarCoinAmountText { get; set; } = null!;

    /// <summary>The jar of the player's tier.</summary>
    public Image TipJarCoinImage { get; set; } = null!;

    /// <summary>
    /// The popup's panel, which is moved aside to make room for a card; with null nothing is moved.
    /// </summary>
    public Node? PopupTransform { get; set; }

    /// <summary>
    /// Five areas serve six offer types, because the easy pass and the special offer share a card.
    /// </summary>
    private IEnumerable<Node> Areas => [SpecialOfferArea, WeeklyOfferArea, VipOfferArea, ChainOfferArea, TipJarOfferArea];

    /// <summary>The next popup of the run starts the turn at the offer after the one shown this time.</summary>
    /// <param name="popup">Its interactions stop while a package bought here is in the store's hands.</param>
    /// <param name="refresh">Runs when a purchase here may have changed what the popup shows.</param>
    public void DisplayAvailableOffer(
        Node? popupTransform, IReadOnlyList<string> remoteOfferOrder, LevelOutOfMovesPopup? popup = null, Action? refresh = null)
    {
        PopupTransform = popupTransform;
        _levelOutOfMovesPopup = popup;
        _refreshOutOfMovesUI = refresh;
        // Puts the panel back to rest before the cards are hidden; the last step then shifts it
        // again only if a card is really on screen.
        ApplyPanelShift(false);
        _shownPackageId = 0;
        _shownWeeklyPackageId = 0;
        // Holds the index to try first, unlike the remote buffer, which holds the index shown plus
        // one.
        int shown = _temporaryDataBuffer.GetBufferValue(ShownOfferBuffer);
        foreach (var area in Areas)
            area.SetActive(false);
        _extraOfferType = "none";
        // An empty list, or one of which nothing can be shown, leaves null, and the built-in turn
        // takes over from wherever the list has moved the value.
        int? onScreen = remoteOfferOrder.Count > 0 ? TryShowAnyRemoteOrderOffer(remoteOfferOrder, ref shown) : null;
        if (onScreen == null)
            onScreen = TryShowAnyOffer(ref shown);
        // After the built-in turn this is the place following the card shown; after a hit in the
        // remote list it is that card's own place. When nothing could be shown, the turn starts
        // over at 0.
        _temporaryDataBuffer.SetBuffer(ShownOfferBuffer, onScreen == null ? 0 : shown);

        if (onScreen is { } index)
        {
            // The weekly offer, for example, has index 3 and is reported as booster type 4 with
            // OfferMethod.WeeklyOffer.
            _boosterType = (BoosterType)(index + 1);
            _offerMethod = _indexToOfferMethod[index];
            _isBoosterOffered = true;
            _boosterSignalMapper?.FireBoosterOffered(_levelManager.GetLevel(), _boosterType, _offerMethod, 0);
            // Runs after the card is set up, since the item id and the offer type are written
            // there.
            LogManager.LogAction(OfferShownAction, (int)_itemId, new LogExtra { ["extra_offer_type"] = _extraOfferType });
        }

        ApplyPanelShift(Areas.Any(area => area.ActiveSelf));
    }

    /// <summary>An offer reported as offered and not bought by the time the popup closes is reported as declined.</summary>
    public void CheckDeclinedBoosterOffer()
    {
        if (_isBoosterOffered && !_isBoosterAccepted)
            _boosterSignalMapper?.FireBoosterDeclined(_levelManager.GetLevel(), _boosterType, DeclineReason.NotInterested);
    }

    /// <summary>After the shop closed, a special or weekly offer that changed or ended meanwhile leaves.</summary>
    public void RefreshSpecialOfferAvailability()
    {
        if (!Node.ActiveInHierarchy)
            return;

        // When the offer has ended, its id is null and so differs from the stored one, which hides
        // the card just as a replaced package does.
        var special = _specialOfferManager.GetActiveSpecialOffer();
        if (SpecialOfferArea.ActiveSelf && (special?.Package?.Id != _shownPackageId || !FitsSeason(special, SeasonType.OffSeason)))
            HideArea(SpecialOfferArea);
        var weekly = _specialOfferManager.GetActiveWeeklySpecialOffer();
        // The comparison with true covers a missing offer as well. The weekly card asks for the
        // Weekly season itself, whatever season is active.
        if (WeeklyOfferArea.ActiveSelf && (weekly?.Package?.Id != _shownWeeklyPackageId || weekly?.SeasonTypes.Contains(SeasonType.Weekly) != true))
            HideArea(WeeklyOfferArea);
    }

    /// <summary>A purchase of the pass elsewhere, or its end, takes its area away; the store's answers end a purchase made here.</summary>
    protected override void OnEnable()
    {
        foreach (var levelEvent in _events)
        {
            // The first callback hides the pass card and also refreshes the popup; the second only
            // hides the card. The returned action ends the watch.
            _offerWatches.Add(levelEvent.WatchOutOfMovesOffer(
                () =>
                {
                    HidePassOffer();
                    _refreshOutOfMovesUI?.Invoke();
                },
                HidePassOffer));
        }

        _signalBus.Subscribe<ChainOfferFinishSignal>(HideChainOffer);
        _signalBus.Subscribe<ChainOfferPrimaryStageChangedSignal>(RefreshChainOfferLabel);
        _signalBus.Subscribe<ChainOfferDataRefreshSignal>(RefreshChainOfferLabel);
        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFailed);
        // A postponed validation frees the screen without counting a purchase. If the success
        // signal follows while this area is enabled, it is still matched by package id or
        // category, which does not depend on the block.
        _signalBus.Subscribe<PaymentValidationPostponed>(Unblock);
        _signalBus.Subscribe<TipJarStateChangeSignal>(OnTipJarStateChanged);
    }

    /// <summary>
    /// Ends all that OnEnable started. The list is emptied too, so that the next disable does not
    /// run old stop actions again.
    /// </summary>
    protected override void OnDisable()
    {
        _signalBus.UnsubscribeAll(this);
        _offerWatches.ForEach(stop => stop());
        _offerWatches.Clear();
    }

    /// <summary>
    /// Each entry tried takes the turn's place, so that the turn goes on from the last one the list tried when none of them shows; the
    /// easy pass and the special offer both stand at the special offer's place.
    /// </summary>
    private int? TryShowAnyRemoteOrderOffer(IReadOnlyList<string> order, ref int shown)
    {
        // The buffer keeps the index plus one, so that an empty buffer reads as nothing shown yet.
        int last = _temporaryDataBuffer.GetBufferValue(RemoteShownOfferBuffer) - 1;
        // With weekly, chain and special in the list the indices are 3, 2, 4; if chain (2) was
        // shown last, they are tried as 4, 3, 2.
        var indices = ReorderFromLastShown(ConvertOfferTypesToIndices(order), last);
        // Unknown names are dropped only here, after the reordering, so that method has to cope
        // with -1 among its entries.
        foreach (int index in indices.Where(index => index >= 0))
        {
            // Written before the attempt, so a failed entry also moves the turn. Index 0 becomes
            // 4, because the built-in turn never shows anything at 0.
            shown = index == 0 ? SpecialOfferIndex : index;
            if (!TryShow(index))
                continue;

            // Keeps the listed index, 0 for the easy pass, and not the redirected 4, so that the
            // next popup finds the entry in the list again.
            _temporaryDataBuffer.SetBuffer(RemoteShownOfferBuffer, index + 1);
            return index;
        }

        // Zero reads back as -1, which makes the next popup start at the head of its list.
        _temporaryDataBuffer.SetBuffer(RemoteShownOfferBuffer, 0);
        return null;
    }

    /// <summary>Each offer type's place in the turn; -1 for a text that names none.</summary>
    public static List<int> ConvertOfferTypesToIndices(IEnumerable<string> order) => [.. order.Select(type => Array.IndexOf(_indexToOfferType, type))];

    /// <summary>The list from just after the first place of the offer shown last, ending with it; as it is when that offer is not in it.</summary>
    public static List<int> ReorderFromLastShown(List<int> indices, int lastShown)
    {
        // The test for -1 is needed because unknown names are also -1 in the list: without it, 3,
        // -1, 2 with nothing shown yet would be turned into 2, 3, -1.
        int at = lastShown == -1 ? -1 : indices.IndexOf(lastShown);
        // The offer shown last comes at the end rather than being left out, so it can return when
        // no other entry can be shown.
        return at < 0 ? indices : [.. indices.Skip(at + 1), .. indices.Take(at + 1)];
    }

    /// <summary>
    /// Tries each of the six places at most once, starting at the given one. Starting from 5, a tip
    /// jar that can be shown returns 5 and leaves 0 for next time; otherwise it goes on through 0,
    /// 1 and so forth.
    /// </summary>
    private int? TryShowAnyOffer(ref int shown)
    {
        for (int attempt = 0; attempt < OfferCount; attempt++)
        {
            // Kept apart because the turn is moved on before the result is returned.
            int index = shown;
            bool found = false;
            // An exception while one card is set up is logged and counts as not found, so the next
            // offer still gets its chance.
            try
            {
                // The easy pass's turn shows nothing here: only a remote order asks for it.
                found = index != 0 && TryShow(index);
            }
            catch (Exception exception)
            {
                LogManager.sendLogErrorEvent(
                    $"Can't show offer (out of moves) , shownOfferValue = {index} foundOffer = {found}", LogPriority.HIGH,
                    new LogExtra { ["exception"] = exception.Message }, className: "LevelOutOfMovesPopup", methodName: nameof(DisplayAvailableOffer),
                    lineNumber: 539);
            }

            // Moves on after a hit as well as a miss, so the caller stores the place after the
            // card shown.
            shown = (shown + 1) % OfferCount;
            if (found)
                return index;
        }

        return null;
    }

    /// <summary>
    /// Expects an index from 0 to 5, since it reads the table directly. A method that returns false
    /// leaves its area hidden; one that returns true has set the item id and offer type and
    /// switched the area on.
    /// </summary>
    private bool TryShow(int index) => _indexToOfferType[index] switch
    {
        OfferEasyPass or OfferSpecial => TryEnableSpecialOffer(),
        OfferWeekly => TryEnableWeeklyOffer(),
        OfferVipPass => TryEnableVipPassOffer(),
        OfferChain => TryEnableChainOffer(),
        OfferTipJar => TryEnableTipJarOffer(),
        _ => false,
    };

    /// <summary>Lays out a package's items other than its coins: a column of lines for a few, else a grid spaced by their number.</summary>
    internal static void LayOutItems(
        List<BankPackageItem> items, int count, bool isVertical, Node grid, Node column, int leftPadding, float spacingMultiplier,
        float textMaxSize, int doubleSpacing)
    {
        grid.SetActive(!isVertical);
        column.SetActive(isVertical);
        if (!isVertical)
        {
            // Fewer items get wider gaps between rows: three or four get 80, five or six get 40,
            // and more than six get 5.
            grid.Require<GridLayout>().Spacing = new Vector2(0, count switch { < 3 => 0, <= 4 => 80, <= 6 => 40, _ => 5 });
            return;
        }

        // Only a pair of lines gets special spacing: with -20 the column draws them together, and
        // each line receives +20 as its own last value.
        column.Require<ColumnLayout>().Spacing = count == 2 ? doubleSpacing : 0;
        // Moves just the lines in use to the column, in order; count must not exceed the number of
        // items.
        for (int i = 0; i < count; i++)
        {
            items[i].Node.SetParent(column);
            items[i].SetHorizontalLayoutGroup(leftPadding, spacingMultiplier * (count - 2), textMaxSize, count == 2 ? -doubleSpacing : 0);
        }
    }

    /// <summary>
    /// The second season works as a wildcard: an offer that lists OffSeason fits whatever season is
    /// active when the caller passes OffSeason. A missing offer never fits.
    /// </summary>
    private bool FitsSeason(SpecialOffer? offer, SeasonType anySeason) =>
        offer is not null && (offer.SeasonTypes.Contains(_seasonManager.ActiveSeason) || offer.SeasonTypes.Contains(anySeason));

    /// <summary>
    /// Gives up before touching the area if there is no package, the season does not fit, the
    /// attributes are of another type or the package cannot be turned into rewards.
    /// </summary>
    private bool TryEnableSpecialOffer()
    {
        var offer = _specialOfferManager.GetActiveSpecialOffer();
        if (offer?.Package is not { } package || !FitsSeason(offer, SeasonType.OffSeason) || package.Attributes is not PackageAppData appData
            || !PaymentHandler.PackageToExchange(package, out var rewards))
            return false;

        // The view may still refuse the offer, so the area is switched on and the ids are stored
        // only after it has agreed.
        if (!SpecialOfferView.TryConfigure(offer, package, appData, rewards, _seasonManager.ActiveSeason, _specialOfferManager, _frameSpriteHelper,
                () => BuyFromHere(package)))
            return false;

        _extraOfferType = "Special Offer";
        SpecialOfferArea.SetActive(true);
        // The stored id is what lets a payment signal and the check after the shop closes
        // recognise this card.
        _shownPackageId = _itemId = package.Id;
        LogPackageShown(offer);
        return true;
    }

    private bool TryEnableWeeklyOffer()
    {
        // Asks for a new weekly offer only when none is active.
        var offer = _specialOfferManager.GetActiveWeeklySpecialOffer() ?? _specialOfferManager.RequestNewSpecialOffer(SeasonType.Weekly);
        if (offer?.Package is not { } package || !offer.SeasonTypes.Contains(SeasonType.Weekly) || !PaymentHandler.PackageToExchange(package, out var rewards))
            return false;

        // Comes after the checks, so an offer without a usable package or without the Weekly
        // season is not activated.
        _specialOfferManager.ActivateSpecialOffer(offer, SeasonType.Weekly);
        _shownWeeklyPackageId = _itemId = package.Id;
        _extraOfferType = "Weekly Offer";
        ChangeAppearanceWeeklySpecialOffer(offer, package, rewards);
        LogPackageShown(offer);
        return true;
    }

    /// <summary>The weekly offer's look: blue with a pink banner, or purple with an orange one.</summary>
    private void ChangeAppearanceWeeklySpecialOffer(SpecialOffer offer, Package package, List<ExchangeData> rewards)
    {
        var appData = package.Attributes as PackageAppData;
        WeeklyOfferArea.SetActive(true);
        WeeklyPriceLabelUpdater.Init(package);
        // The card is reused between displays, and each listener holds its own package; a listener
        // left behind would start a purchase of the earlier one too.
        WeeklyOfferBuyButton.ClearListeners();
        WeeklyOfferBuyButton.OnClick(() => BuyFromHere(package));
        // Coins have their own label, which reads 0 when the package holds none; the lines below
        // leave them out.
        CoinAmountLabel.Text = $"{rewards.Find(reward => reward.IsScore(ScoreType.Coin))?.Value ?? 0}";
        // Limited to the number of lines that FillItems built, so a reward beyond it gets no line.
        var others = rewards.Where(reward => !reward.IsScore(ScoreType.Coin)).Take(WeeklyPackageItems.Count).ToList();
        for (int i = 0; i < WeeklyPackageItems.Count; i++)
        {
            WeeklyPackageItems[i].Node.SetActive(i < others.Count);
            if (i >= others.Count)
                continue;

            WeeklyPackageItems[i].SetData(others[i], _frameSpriteHelper);
            WeeklyPackageItems[i].SetSpecialTextColor();
        }

        // A single reward may use text up to 90, while two or more are limited to 75.
        LayOutItems(WeeklyPackageItems, others.Count, others.Count < 5, WeeklyItemsGrid, PackageItemsVerticalGroup, MultiPackageLeftPadding,
            HorizontalSpacingMultiplier, others.Count == 1 ? SinglePackageTextMaxSize : VerticalLayoutTextMaxSize, DoublePackageVerticalSpacing);
        // The package's own title wins; the translated offer name is used when there is none.
        WeeklyNameLabel.SetLocalizationTextKey(appData?.Title ?? _specialOfferManager.GetSpecialOfferTranslationKey(SeasonType.Weekly, offer.Id));
        string colour = string.IsNullOrEmpty(appData?.BackgroundColor) ? "blue" : appData.BackgroundColor;
        // Case does not matter here, and a colour other than purple gets the blue panels. The icon
        // below is still looked up by the colour as it was given.
        bool isPurple = colour.Equals("purple", StringComparison.OrdinalIgnoreCase);
        string tone = isPurple ? "purple" : "blue";
        WeeklyBgImage.Sprite = SpriteOf("panel_card_" + tone);
        WeeklyBackgroundInsideImage.Sprite = SpriteOf("panel_well_" + tone);
        WeeklyBannerImage.Sprite = SpriteOf(isPurple ? "ribbon_orange" : "ribbon_pink");
        // Removes the icon of an earlier display, since the new one is added to the same
        // container.
        WeeklyIconContainer.DestroyChildren();
        // A missing template simply leaves the container empty. The size has to be above zero
        // because it is divided by; an icon of 180 by 120 in the 90 by 90 box gets the smaller of
        // 0.5 and 0.75, and a small icon is never enlarged.
        if (Templates.TryLoad<Node>(BankSpecialPackage.WeeklyIconPrefix + colour)?.Instantiate(WeeklyIconContainer) is { Size: { X: > 0, Y: > 0 } size } icon)
            icon.UniformScale = Math.Min(1, Math.Min(WeeklyIconContainer.Size.X / size.X, WeeklyIconContainer.Size.Y / size.Y));
        WeeklyBadgeSale.SetActive(appData?.IsSale == true);
    }

    private void LogPackageShown(SpecialOffer offer)
    {
        // The card is already visible when this runs, so a failing report must not escape: the
        // turn would take the offer for one that could not be shown and go on to the next.
        try
        {
            LogManager.LogAction(PackageShownAction, offer.OfferNo, new LogExtra
            {
                ["Id"] = offer.Id,
                ["GoogleRefId"] = offer.GoogleRefId,
                ["AppleRefId"] = offer.AppleRefId,
                ["popupName"] = nameof(LevelOutOfMovesOfferArea),
            });
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent("LogActionOfferShown got exception.", LogPriority.HIGH,
                new LogExtra { ["offerNo"] = offer.OfferNo, ["popupName"] = nameof(LevelOutOfMovesOfferArea), ["exception"] = exception.Message },
                className: nameof(LevelOutOfMovesOfferArea), methodName: "LogActionOfferShown", lineNumber: 615);
        }
    }

    private void BuyFromHere(Package package)
    {
        LogManager.LogAction(OfferButtonAction, (int)package.Id, new LogExtra { ["extra_offer_type"] = _extraOfferType });
        // Blocking is left to the callback, so the screen is held and the purchase reported as
        // initiated only once StoreBuyFlow runs it.
        StoreBuyFlow.Buy(this, _paymentManager, _popupManager, package, () =>
        {
            Block(package);
            _paymentToPurchaseSignalMapper?.FirePurchaseInitiated(package);
        });
    }

    /// <summary>
    /// Hears payments for packages sold elsewhere too, so it works out from the id or category
    /// whether one concerns these cards.
    /// </summary>
    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        if (signal.Package is not { } package)
            return;

        // A purchase that is neither free nor in-game takes the weekly card away, whichever
        // package it was; this also removes the card after its own purchase.
        if (!package.IsFree && !package.IsInGame)
            HideArea(WeeklyOfferArea);
        bool isTipJar = package.Category == TipJarManager.PackageCategory;
        // The ids are compared before any card-specific step, so the popup refreshes for the
        // special and weekly packages and for the tip jar, while other purchases leave it alone.
        if (isTipJar || package.Id == _shownPackageId || package.Id == _shownWeeklyPackageId)
            _refreshOutOfMovesUI?.Invoke();

        string? bought = null;
        bool isChain = false;
        // Ids are tested before categories, so a package sold on one of these cards is reported
        // under that card's name whatever its category.
        if (package.Id == _shownPackageId)
        {
            HideArea(SpecialOfferArea);
            bought = "Special Offer";
        }
        else if (package.Id == _shownWeeklyPackageId)
        {
            bought = "Weekly Offer";
        }
        else if (package.Category == OfferConstants.IapChainOfferCategory)
        {
            // A chain's free gift is no purchase. A stage is bought on the chain's own popup, not through this card, so it ends no purchase of the card's.
            if (package.IsFree)
                return;
            bought = "Chain Offer";
            isChain = true;
        }
        else if (package.Category == PaymentHandler.VipPassCategory)
        {
            // Nothing is hidden here, because the watches set up in OnEnable take the pass card
            // away.
            bought = "VIP Pass";
        }
        else if (isTipJar)
        {
            HideArea(TipJarOfferArea);
            bought = "Tip Jar Offer";
        }

        if (bought != null)
        {
            LogManager.LogAction(OfferBoughtAction, (int)package.Id, new LogExtra { ["extra_offer_type"] = bought });
            // The first counted purchase is the only one reported as accepted. The booster type is
            // that of the card shown, while the accept method depends on what was bought.
            if (_isBoosterOffered && !_isBoosterAccepted)
            {
                _isBoosterAccepted = true;
                _boosterSignalMapper?.FireBoosterAccepted(
                    _levelManager.GetLevel(), _boosterType, bought == "VIP Pass" ? AcceptMethod.VIPAccess : AcceptMethod.BundlePurchase, 0);
            }
        }

        // Also reached by packages that match no branch; Unblock returns at once if no purchase is
        // pending here.
        if (!isChain)
            Unblock();
    }

    /// <summary>
    /// The counterpart of Unblock, which has to undo each step. Just the weekly and special buttons
    /// are disabled, as they are the two that buy directly from this area.
    /// </summary>
    private void Block(Package package)
    {
        _purchasingPackage = package;
        LoadingPanel.Show();
        if (_levelOutOfMovesPopup != null)
            _levelOutOfMovesPopup.IsInteractionEnabled = false;
        WeeklyOfferBuyButton.Interactable = false;
        SpecialOfferView.SetBuyButtonEnabled(false);
    }

    private void OnPaymentFailed(PaymentFailSignal signal)
    {
        // A failure without a package is taken to concern the pending purchase; one that names a
        // different package leaves the block in place.
        if (signal.Package is null || signal.Package.IsSamePackage(_purchasingPackage))
            Unblock();
    }

    private void OnTipJarStateChanged(TipJarStateChangeSignal signal)
    {
        // The card is only offered while the jar is purchasable, so leaving that state removes it,
        // whether by purchase or otherwise.
        if (signal.previousState == TipJarState.Purchasable)
            HideArea(TipJarOfferArea);
    }

    private void HideChainOffer() => HideArea(ChainOfferArea);

    private void Unblock()
    {
        // Without this check an unrelated payment would close a loading panel and enable a popup
        // that this area had not blocked.
        if (_purchasingPackage is null)
            return;

        _purchasingPackage = null;
        LoadingPanel.Hide();
        if (_levelOutOfMovesPopup != null)
            _levelOutOfMovesPopup.IsInteractionEnabled = true;
        WeeklyOfferBuyButton.Interactable = true;
        SpecialOfferView.SetBuyButtonEnabled(true);
    }

    /// <summary>The pass's place in the turn goes to the first event that has an offer to make: the pass event's, while it runs.</summary>
    private bool TryEnableVipPassOffer()
    {
        // The events are asked in list order, and the search stops at the first that answers with
        // an offer.
        if (_events.Select(levelEvent => levelEvent.OutOfMovesOffer()).FirstOrDefault(found => found != null) is not { } offer)
            return false;

        _extraOfferType = "VIP Pass";
        _itemId = offer.PackageId;
        VipOfferArea.SetActive(true);
        // Clears the listener of an earlier display, which would open the offer captured then.
        VipOfferShowButton.ClearListeners();
        VipOfferShowButton.OnClick(() =>
        {
            LogManager.LogAction(OfferButtonAction, (int)_itemId);
            offer.Open();
        });
        return true;
    }

    private bool TryEnableChainOffer()
    {
        // Whether the chain runs depends on the player's level, so the current level is passed in.
        if (!_chainOfferManager.IsActive(_levelManager.GetLevel()))
            return false;

        _extraOfferType = "Chain Offer";
        // The shown and button reports carry this fixed number for the chain, not the id of a
        // package.
        _itemId = 8888;
        ChainOfferArea.SetActive(true);
        ChainOfferButton.ClearListeners();
        ChainOfferButton.OnClick(() =>
        {
            LogManager.LogAction(OfferButtonAction, (int)_itemId);
            _chainOfferHelper.ForceShowPopup();
        });
        ChainOfferTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_chainOfferManager.GetRemainingTime());
        // Has to follow SetActive, because the refresh does nothing while the area is inactive.
        RefreshChainOfferLabel();
        return true;
    }

    /// <summary>"Free" while the chain has free gifts left to claim, else the plain invitation to look.</summary>
    private void RefreshChainOfferLabel()
    {
        // The signals can arrive while another card, or none, is shown; the label is then left
        // alone and set when the chain card is next enabled.
        if (Node.ActiveInHierarchy && ChainOfferArea.ActiveSelf)
            ChainOfferButtonLabel.SetLocalizationTextKey(
                _chainOfferHelper.HasUnclaimedFreeRewards() ? ChainOfferHelper.ChainOfferFreeButtonKey : ChainOfferShowButtonKey);
    }

    private bool TryEnableTipJarOffer()
    {
        // Both are needed: a jar that can be bought, and the package whose id goes into the
        // reports.
        if (_tipJarManager.GetState() != TipJarState.Purchasable || _tipJarManager.GetActivePackage() is not { } package)
            return false;

        _extraOfferType = "Tip Jar Offer";
        _itemId = package.Id;
        TipJarOfferArea.SetActive(true);
        TipJarCoinAmountText.Text = $"{_tipJarManager.GetMaxCoinLimit()}";
        TipJarCoinImage.Sprite = SpriteOf(TipJarView.PictureOf(_tipJarManager.GetTipJarIndex(), "full"));
        TipJarOfferBuyButtonLocalizedLabelUI.SetLocalizationTextKey("ui.bank.tipjar.button");
        TipJarOfferBuyButton.ClearListeners();
        // The tap only opens the jar's popup. The card leaves later, through the payment signal or
        // the change of state, whichever comes first; the other then finds it hidden already.
        TipJarOfferBuyButton.OnClick(() =>
        {
            LogManager.LogAction(OfferButtonAction, (int)_itemId);
            _popupManager.Show<TipJarPopup>();
            LogManager.LogAction(200713);
        });
        return true;
    }

    private void HidePassOffer() => HideArea(VipOfferArea);

    private void HideArea(Node area)
    {
        // Several signals can ask for the same card to go, and the later ones stop here.
        if (!area.ActiveSelf)
            return;

        area.SetActive(false);
        // The panel returns to its place only when no other card is left on screen.
        ApplyPanelShift(Areas.Any(other => other.ActiveSelf));
    }

    /// <summary>
    /// Moves the panel by a relative step, so the flag makes repeated calls harmless: from x = 0,
    /// on gives -120, on again changes nothing, and off gives 0. Without a panel the flag stays as
    /// it is.
    /// </summary>
    private void ApplyPanelShift(bool isOn)
    {
        if (PopupTransform is not { } panel || isOn == _isOfferAreaOffsetApplied)
            return;

        _isOfferAreaOffsetApplied = isOn;
        panel.AnchoredPosition += new Vector2(isOn ? -PanelShift : PanelShift, 0);
    }

    /// <summary>
    /// Creates the component first, because the card builders read its buttons and store their own
    /// parts on it. The five cards fill the same box and start hidden, so the area is empty until
    /// DisplayAvailableOffer runs.
    /// </summary>
    [Template(TemplatePath)]
    internal static LevelOutOfMovesOfferArea Build()
    {
        var area = new LevelOutOfMovesOfferArea
        {
            VipOfferShowButton = GoButton("ui.popup.vipluckypassevent.unlock").Named("VipOfferShowButton").Sized(CardButtonWidth, CardButtonHeight),
            ChainOfferButton = GoButton(ChainOfferShowButtonKey).Named("ChainOfferButton").Sized(CardButtonWidth, CardButtonHeight),
            ChainOfferTimer = CountdownPill(220),
            TipJarOfferBuyButton = GoButton("ui.bank.tipjar.button").Named("TipJarOfferBuyButton").Sized(CardButtonWidth, CardButtonHeight),
            TipJarCoinAmountText = Number("0", 64).Named("TipJarCoinAmount"),
            TipJarCoinImage = Icon(TipJarView.PictureOf(0, "full"), 180).Named("TipJarCoinImage"),
        };
        // The buttons are built with a text key, and their captions are kept so that the text can
        // be changed at display time.
        area.ChainOfferButtonLabel = area.ChainOfferButton.Caption!;
        area.TipJarOfferBuyButtonLocalizedLabelUI = area.TipJarOfferBuyButton.Caption!;
        area.SpecialOfferArea = SpecialCard(area);
        area.WeeklyOfferArea = WeeklyCard(area);
        area.VipOfferArea = Card(360, 520,
            Heading("ui.popup.vipluckypassevent.title"), Icon("pass/pass_ticket_gold", 200), SmallPrint("ui.popup.vipluckypassevent.outofmoves").Wide(320),
            area.VipOfferShowButton).Named("VipOfferArea").Hidden();
        area.ChainOfferArea = Card(360, 520,
            Heading("ui.popup.levelfail.chainoffer.title"), Icon("gift_purple", 200), area.ChainOfferTimer, area.ChainOfferButton).Named("ChainOfferArea").Hidden();
        area.TipJarOfferArea = Card(360, 520,
            Heading("ui.bank.tipjar.title-1"), area.TipJarCoinImage, Row(Icon("coins_large", 80), area.TipJarCoinAmountText).Gap(8),
            area.TipJarOfferBuyButton).Named("TipJarOfferArea").Hidden();
        return Box(380, 590, area.SpecialOfferArea.Filling(), area.WeeklyOfferArea.Filling(), area.VipOfferArea.Filling(), area.ChainOfferArea.Filling(),
            area.TipJarOfferArea.Filling()).Named("LevelOutOfMovesOfferArea").Add(area);
    }

    /// <summary>
    /// Returns the card's node and, on the way, stores the finished view on the area, which needs
    /// it to configure the offer and to lock the buy button.
    /// </summary>
    private static Node SpecialCard(LevelOutOfMovesOfferArea area)
    {
        var view = new LevelOutOfMovesSpecialOfferView
        {
            NameLabel = Localized("", Styles.Title.At(40)).Named("Name"),
            CoinAmountLabel = Number("0", 64),
            IconContainer = Box(80, 80).Named("SpecialIcon"),
            PackageItemsGrid = ItemGrid(),
            PackageItemsVerticalGroup = Column().Named("ItemColumn").Gap(0).Hidden(),
            Timer = Kit.Countdown(Styles.Heading.At(36).OneLine()),
            BadgeSale = BankTemplates.Tag("ui.bank.badge.sale", "ribbon_red"),
            BadgeMostPopular = BankTemplates.Tag("ui.bank.badge.popular", "ribbon_blue"),
            BadgeBestPrice = BankTemplates.Tag("ui.bank.badge.bestprice", "ribbon_green"),
        };
        // Needs the grid from the initializer above, since the lines are added as its children.
        FillItems(view.PackageItems, view.PackageItemsGrid);
        Label price = Number("", 52);
        view.PriceLabelUpdater = BankTemplates.PriceLabel(price, out Node offline);
        view.BuyButton = ToneButton(Tone.Go, price, offline).Named("SpecialOfferBuyButton").Sized(CardButtonWidth, CardButtonHeight);
        view.TimeArea = Row(Icon("clock", 50), view.Timer).Gap(6).Named("TimeArea");
        view.SeasonalTimer = Kit.Countdown(Styles.Heading.At(36).OneLine());
        view.SeasonalTimeArea = Row(Icon("clock", 50), view.SeasonalTimer).Gap(6).Named("SeasonalTimeArea").Hidden();
        area.SpecialOfferView = view;
        // The three badges are pinned to one and the same spot, so showing more than one would
        // make them overlap.
        return Box(360, 520,
            SpecialBackgrounds(view),
            Column(
                SpecialName(view), Row(view.IconContainer, Icon("coins_large", 90), view.CoinAmountLabel).Gap(8),
                Column(view.PackageItemsGrid, view.PackageItemsVerticalGroup).Named("ItemContainer"), Spring(), view.TimeArea,
                view.SeasonalTimeArea, view.BuyButton)
                .Gap(6).Filling(new Padding(10, 0, 10, 28)),
            view.BadgeSale.Pinned(Alignment.TopRight, -4, -70), view.BadgeMostPopular.Pinned(Alignment.TopRight, -4, -70),
            view.BadgeBestPrice.Pinned(Alignment.TopRight, -4, -70)).Named("SpecialOfferArea").With(view).Hidden();
    }

    /// <summary>The plain pink card, and the light one that a season's colours tint under a gold border.</summary>
    private static Node SpecialBackgrounds(LevelOutOfMovesSpecialOfferView view)
    {
        // Shared by the plain and seasonal inner pictures, so that they cover the same part of the
        // card when one replaces the other.
        var inside = new Padding(16, 96, 16, 140);
        view.OuterBackgroundImage = Picture(OfferArt + "plain_outer").Named("OuterBackground").Filling();
        view.InnerBackgroundImage = Picture(OfferArt + "plain_inner").Named("InnerBackground").Filling(inside);
        view.originalBG = Box(360, 520, view.OuterBackgroundImage, view.InnerBackgroundImage).Named("PlainBackground").Filling();
        Image outer = Picture(OfferArt + "seasonal_outer").Named("SeasonalOuter").Filling();
        Image inner = Picture(OfferArt + "seasonal_inner").Named("SeasonalInner").Filling(inside);
        view.OuterBackgroundAreas.Add(outer);
        view.InnerBackgroundAreas.Add(inner);
        // Starts hidden along with its border, so the plain background is what a new card shows.
        view.newBGArea = Box(360, 520, outer, inner).Named("SeasonalBackground").Filling().Hidden();
        view.borderImage = Picture(OfferArt + "seasonal_border").Named("SeasonalBorder").Filling(new Padding(-8, -8, -8, -8)).Hidden().Node;
        (view.SpecialPack62OuterBackground, view.SpecialPack62InnerBackground, view.SpecialPack62NameBackground) =
            (SpriteOf(OfferArt + "plain_outer"), SpriteOf(OfferArt + "plain_inner"), SpriteOf(OfferArt + "plain_name"));
        return Box(360, 520, view.originalBG, view.newBGArea, view.borderImage).Named("Backgrounds").Filling();
    }

    /// <summary>The name on its plate, over the plain ribbon or over a season's banner, whose right half mirrors its left.</summary>
    private static Node SpecialName(LevelOutOfMovesSpecialOfferView view)
    {
        view.borderSprite = SpriteOf(OfferArt + "seasonal_name");
        view.ChristmasBannerSprite = SpriteOf(OfferArt + "banner_christmas");
        view.ValentineBannerSprite = SpriteOf(OfferArt + "banner_valentine");
        view.EasterBannerSprite = SpriteOf(OfferArt + "banner_easter");
        view.SummerBannerSprite = SpriteOf(OfferArt + "banner_summer");
        view.IndependenceDayBannerSprite = SpriteOf(OfferArt + "banner_independenceday");
        view.HalloweenBannerSprite = SpriteOf(OfferArt + "banner_halloween");
        view.BlackFridayBannerSprite = SpriteOf(OfferArt + "banner_blackfriday");
        view.SpringBannerSprite = SpriteOf(OfferArt + "banner_spring");
        view.BossZivBannerSprite = SpriteOf(OfferArt + "banner_bossziv");
        view.FarmerDaisyBannerSprite = SpriteOf(OfferArt + "banner_farmerdaisy");
        view.regularBanner = Picture("ribbon_pink").Named("RegularBanner").Sized(356, 152).Node;
        // Both halves start with the same picture and are 178 wide, which together make the 356 of
        // the regular banner.
        view.alternateLeft = Picture(OfferArt + "banner_easter").Named("BannerLeft").Sized(178, 152);
        view.alternateRight = Picture(OfferArt + "banner_easter").Named("BannerRight").Sized(178, 152);
        // A negative x scale flips the right half, so a single sprite is enough for a symmetric
        // banner.
        view.alternateRight.Node.LocalScale = new Vector3(-1, 1, 1);
        view.alternateBanner = Box(356, 152, view.alternateLeft.Pinned(Alignment.Left), view.alternateRight.Pinned(Alignment.Right))
            .Named("SeasonalBanner").Hidden();
        view.NameBackgroundImage = Picture(OfferArt + "plain_name").Named("NameBackground").Sized(290, 118)
            .With(view.NameLabel.Filling(new Padding(18, 18, 18, 26)));
        // The banners come before the name plate so that the plate is drawn over them, and both
        // use the same offset so that either can take the other's place.
        return Box(356, 120, view.regularBanner.Pinned(Alignment.Center, 0, 14), view.alternateBanner.Pinned(Alignment.Center, 0, 14),
            view.NameBackgroundImage.Pinned(Alignment.Center)).Named("NameBanner");
    }

    /// <summary>
    /// Stores its parts directly on the area, which fills them at each display, and returns the
    /// hidden node for Build to keep as WeeklyOfferArea.
    /// </summary>
    private static Node WeeklyCard(LevelOutOfMovesOfferArea area)
    {
        area.WeeklyNameLabel = Localized("", Styles.Title.At(40)).Named("WeeklyName");
        area.CoinAmountLabel = Number("0", 64);
        area.WeeklyItemsGrid = ItemGrid();
        area.PackageItemsVerticalGroup = Column().Named("ItemColumn").Gap(0).Hidden();
        FillItems(area.WeeklyPackageItems, area.WeeklyItemsGrid);
        Label price = Number("", 52);
        area.WeeklyPriceLabelUpdater = BankTemplates.PriceLabel(price, out Node offline);
        area.WeeklyOfferBuyButton = ToneButton(Tone.Go, price, offline).Named("WeeklyOfferBuyButton").Sized(CardButtonWidth, CardButtonHeight);
        // Blue with a pink banner is also what an offer without a colour gets; the display code
        // replaces these sprites each time.
        area.WeeklyBgImage = Picture("panel_card_blue").Named("WeeklyBackground").Filling();
        area.WeeklyBackgroundInsideImage = Picture("panel_well_blue").Named("WeeklyInside").Filling(new Padding(16, 96, 16, 140));
        area.WeeklyBannerImage = Ribbon(area.WeeklyNameLabel, 340);
        area.WeeklyIconContainer = Box(90, 90).Named("WeeklyIcon");
        area.WeeklyBadgeSale = BankTemplates.Tag("ui.bank.badge.sale", "ribbon_red");
        return Box(360, 520,
            area.WeeklyBgImage, area.WeeklyBackgroundInsideImage,
            Column(
                area.WeeklyBannerImage, Row(area.WeeklyIconContainer, Icon("coins_large", 80), area.CoinAmountLabel).Gap(4),
                Column(area.WeeklyItemsGrid, area.PackageItemsVerticalGroup).Named("ItemContainer"), Spring(), area.WeeklyOfferBuyButton)
                .Gap(6).Filling(new Padding(10, 0, 10, 18)),
            area.WeeklyBadgeSale.Pinned(Alignment.TopRight, -4, -70)).Named("WeeklyOfferArea").Hidden();
    }

    /// <summary>
    /// Two cells of 160 make 320, which fits the card's width of 360. The zero spacing is replaced
    /// when LayOutItems chooses the grid.
    /// </summary>
    private static Node ItemGrid() =>
        new("ItemGrid", new GridLayout { Columns = 2, CellSize = new Vector2(160, 60), Spacing = Vector2.Zero });

    /// <summary>
    /// The number of lines built here is the most rewards the weekly card can list. They start in
    /// the grid, and LayOutItems moves those in use to the column when it is chosen.
    /// </summary>
    private static void FillItems(List<BankPackageItem> items, Node grid)
    {
        for (int i = 0; i < 4; i++)
        {
            BankPackageItem item = BankTemplates.RewardLine();
            items.Add(item);
            grid.AddChild(item.Node);
        }
    }
}
