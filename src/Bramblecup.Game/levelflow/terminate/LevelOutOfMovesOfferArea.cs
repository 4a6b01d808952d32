using Bramblecup.VIPPassEvent;
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The shop offer beside the out-of-moves popup: one of the pass, the chain offer and the tip jar, taking turns from popup to popup
/// or in the order a remote list gives. Each opens the offer's own screen, which sells it as the shop does.
/// </summary>
public sealed class LevelOutOfMovesOfferArea : Component
{
    public const string TemplatePath = "Prefabs/Popups/LevelOutOfMovesOfferArea";
    public const string OfferEasyPass = "easy_pass";
    public const string OfferVipPass = "vip_pass";
    public const string OfferChain = "chain_offer";
    public const string OfferWeekly = "weekly_offer";
    public const string OfferSpecial = "special_offer";
    public const string OfferTipJar = "tip_jar_offer";
    public const int OfferCount = 6;
    public const string ChainOfferShowButtonKey = "ui.popup.vipluckypassevent.vipactivated.show";

    private const string ShownOfferBuffer = "ShownOfferBuffer";
    private const string RemoteShownOfferBuffer = "RemoteShownOfferBuffer";
    private const int OfferShownAction = 200160;
    private const int OfferButtonAction = 200161;
    private const int PassOfferOpenedAction = 201064;
    private const float PanelShift = 120;

    private static readonly string[] _indexToOfferType = [OfferEasyPass, OfferVipPass, OfferChain, OfferWeekly, OfferSpecial, OfferTipJar];

    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;
    [Inject] private readonly ChainOfferManager _chainOfferManager = null!;
    [Inject] private readonly ChainOfferHelper _chainOfferHelper = null!;
    [Inject] private readonly TipJarManager _tipJarManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private long _itemId;
    private bool _isOfferAreaOffsetApplied;
    private string _extraOfferType = "none";

    public Node VipOfferArea { get; set; } = null!;

    public KitButton VipOfferShowButton { get; set; } = null!;

    public Node ChainOfferArea { get; set; } = null!;

    public KitButton ChainOfferButton { get; set; } = null!;

    public TimeDifferenceUI ChainOfferTimer { get; set; } = null!;

    public Node TipJarOfferArea { get; set; } = null!;

    public KitButton TipJarOfferBuyButton { get; set; } = null!;

    public Node? PopupTransform { get; set; }

    private IEnumerable<Node> Areas => [VipOfferArea, ChainOfferArea, TipJarOfferArea];

    /// <summary>The next popup of the run starts the turn at the offer after the one shown this time.</summary>
    public void DisplayAvailableOffer(Node? popupTransform, IReadOnlyList<string> remoteOfferOrder)
    {
        PopupTransform = popupTransform;
        ApplyPanelShift(false);
        int shown = _temporaryDataBuffer.GetBufferValue(ShownOfferBuffer);
        foreach (var area in Areas)
            area.SetActive(false);
        _extraOfferType = "none";
        int? onScreen = remoteOfferOrder.Count > 0 ? TryShowAnyRemoteOrderOffer(remoteOfferOrder) : null;
        if (onScreen == null)
        {
            onScreen = TryShowAnyOffer(ref shown);
            _temporaryDataBuffer.SetBuffer(ShownOfferBuffer, onScreen == null ? 0 : shown);
        }
        else
        {
            _temporaryDataBuffer.SetBuffer(ShownOfferBuffer, onScreen.Value);
        }

        if (onScreen != null)
            LogManager.LogAction(OfferShownAction, (int)_itemId, new LogExtra { ["extra_offer_type"] = _extraOfferType });
        ApplyPanelShift(Areas.Any(area => area.ActiveSelf));
    }

    /// <summary>A purchase of the pass elsewhere, or its end, takes its area away.</summary>
    protected override void OnEnable()
    {
        _signalBus.Subscribe<VipPassEventTicketActivatedSignal>(HidePassOffer);
        _signalBus.Subscribe<VipPassEventFinishSignal>(HidePassOffer);
    }

    protected override void OnDisable() => _signalBus.UnsubscribeAll(this);

    private int? TryShowAnyRemoteOrderOffer(IReadOnlyList<string> order)
    {
        // The buffer keeps the index plus one, so that an empty buffer reads as nothing shown yet.
        int last = _temporaryDataBuffer.GetBufferValue(RemoteShownOfferBuffer) - 1;
        var indices = order.Select(type => Array.IndexOf(_indexToOfferType, type)).ToList();
        int at = last == -1 ? -1 : indices.IndexOf(last);
        if (at >= 0)
            indices = [.. indices.Skip(at + 1), .. indices.Take(at + 1)];
        foreach (int index in indices.Where(index => index >= 0))
        {
            if (!TryShow(index))
                continue;

            _temporaryDataBuffer.SetBuffer(RemoteShownOfferBuffer, index + 1);
            return index;
        }

        _temporaryDataBuffer.SetBuffer(RemoteShownOfferBuffer, 0);
        return null;
    }

    private int? TryShowAnyOffer(ref int shown)
    {
        for (int attempt = 0; attempt < OfferCount; attempt++)
        {
            int index = shown;
            bool found = false;
            try
            {
                found = TryShow(index);
            }
            catch (Exception exception)
            {
                LogManager.sendLogErrorEvent(
                    $"Can't show offer (out of moves) , shownOfferValue = {index} foundOffer = {found}", LogPriority.HIGH,
                    new LogExtra { ["exception"] = exception.Message }, className: "LevelOutOfMovesPopup", methodName: nameof(DisplayAvailableOffer));
            }

            shown = (shown + 1) % OfferCount;
            if (found)
                return index;
        }

        return null;
    }

    /// <summary>The special and weekly offers have their look only in the shop, so the turn passes over them here.</summary>
    private bool TryShow(int index) => _indexToOfferType[index] switch
    {
        OfferVipPass => TryEnableVipPassOffer(),
        OfferChain => TryEnableChainOffer(),
        OfferTipJar => TryEnableTipJarOffer(),
        _ => false,
    };

    private bool TryEnableVipPassOffer()
    {
        if (!_vipPassEventManager.IsEventActive() || _vipPassEventManager.IsVip())
            return false;

        _extraOfferType = "VIP Pass";
        _itemId = _vipPassEventManager.GetVipPackage(false)?.Id ?? 0;
        VipOfferArea.SetActive(true);
        VipOfferShowButton.ClearListeners();
        VipOfferShowButton.OnClick(() =>
        {
            LogManager.LogAction(OfferButtonAction, (int)_itemId);
            _popupManager.Show<VipPassEventOfferPopup>();
            LogManager.LogAction(PassOfferOpenedAction, _vipPassEventManager.CurrentEventId ?? 0);
        });
        return true;
    }

    private bool TryEnableChainOffer()
    {
        if (!_chainOfferManager.IsActive(_levelManager.GetLevel()))
            return false;

        _extraOfferType = "Chain Offer";
        _itemId = 8888;
        ChainOfferArea.SetActive(true);
        ChainOfferButton.ClearListeners();
        ChainOfferButton.OnClick(() =>
        {
            LogManager.LogAction(OfferButtonAction, (int)_itemId);
            _chainOfferHelper.ForceShowPopup();
        });
        ChainOfferTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_chainOfferManager.GetRemainingTime());
        return true;
    }

    private bool TryEnableTipJarOffer()
    {
        if (_tipJarManager.GetState() != TipJarState.Purchasable)
            return false;

        _extraOfferType = "Tip Jar Offer";
        TipJarOfferArea.SetActive(true);
        TipJarOfferBuyButton.ClearListeners();
        TipJarOfferBuyButton.OnClick(() =>
        {
            LogManager.LogAction(OfferButtonAction, (int)_itemId);
            _popupManager.Show<TipJarPopup>();
            LogManager.LogAction(200713);
        });
        return true;
    }

    private void HidePassOffer()
    {
        if (!VipOfferArea.ActiveSelf)
            return;

        VipOfferArea.SetActive(false);
        ApplyPanelShift(Areas.Any(area => area.ActiveSelf));
    }

    private void ApplyPanelShift(bool isOn)
    {
        if (PopupTransform is not { } panel || isOn == _isOfferAreaOffsetApplied)
            return;

        _isOfferAreaOffsetApplied = isOn;
        panel.AnchoredPosition += new Vector2(isOn ? -PanelShift : PanelShift, 0);
    }

    [Template(TemplatePath)]
    internal static LevelOutOfMovesOfferArea Build()
    {
        var area = new LevelOutOfMovesOfferArea
        {
            VipOfferShowButton = GoButton("ui.popup.vipluckypassevent.unlock").Named("VipOfferShowButton"),
            ChainOfferButton = GoButton(ChainOfferShowButtonKey).Named("ChainOfferButton"),
            ChainOfferTimer = CountdownPill(220),
            TipJarOfferBuyButton = GoButton("ui.bank.tipjar.button").Named("TipJarOfferBuyButton"),
        };
        area.VipOfferArea = Card(360, 520,
            Heading("ui.popup.vipluckypassevent.title"), Icon("pass/pass_ticket_gold", 200), SmallPrint("ui.popup.vipluckypassevent.outofmoves").Wide(320),
            area.VipOfferShowButton).Named("VipOfferArea").Hidden();
        area.ChainOfferArea = Card(360, 520,
            Heading("ui.popup.levelfail.chainoffer.title"), Icon("gift_purple", 200), area.ChainOfferTimer, area.ChainOfferButton).Named("ChainOfferArea").Hidden();
        area.TipJarOfferArea = Card(360, 520,
            Heading("ui.bank.tipjar.title-1"), Icon("economy/jar1_full", 200), area.TipJarOfferBuyButton).Named("TipJarOfferArea").Hidden();
        return Box(380, 540, area.VipOfferArea.Filling(), area.ChainOfferArea.Filling(), area.TipJarOfferArea.Filling()).Named("LevelOutOfMovesOfferArea").Add(area);
    }
}
