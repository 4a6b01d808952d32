using Bramblecup.ChainOffer;
using Bramblecup.Economy;
using Bramblecup.Shop;

namespace Bramblecup.LevelFlow;

// The coin counter over the popup: the booster shop's, whose plus opens the bank. It keeps out of the way of the offers and reward
// popups that open over this one, and only shows while the tip jar is up.
public sealed partial class LevelOutOfMovesPopup
{
    private BoosterShopHud? _boosterShopHud;
    private TipJarPopup? _tipJarPopup;
    private PaymentSuccessRewardPopup? _paymentSuccessRewardPopup;
    private bool _isHudSubscribed;

    public string BoosterShopHudPrefab { get; set; } = BoosterShopTemplates.BoosterShopHudPath;

    /// <summary>The coins the player has, with the way to buy more; it lives only as long as this popup.</summary>
    public BoosterShopHud? BoosterShopHud => _boosterShopHud;

    /// <summary>Slides the counter out and drops it, then goes on; without one it goes on at once.</summary>
    public void TryHidingBoosterShopHud(Action? callback)
    {
        UnsubscribeHudSignals();
        if (_boosterShopHud is not { } hud)
        {
            callback?.Invoke();
            return;
        }

        _boosterShopHud = null;
        hud.Hide(() =>
        {
            DestroyBoosterShopHud(hud);
            callback?.Invoke();
        });
    }

    /// <summary>Brings the counter back, unless an offer or a reward that it would cover is still up.</summary>
    public void TryShowBoosterShopHud()
    {
        if (_boosterShopHud is not { isHidden: true } hud || PopupManager.IsOpen<ChainOfferPopup>() || PopupManager.ActivePopups.Any(IsEventOffer)
            || PopupManager.IsOpen<BankPopup>() || PopupManager.IsOpen<Telemetry.AdPlaceholderScreen>() || _paymentSuccessRewardPopup != null)
            return;

        hud.Show();
    }

    public void UnsubscribeHudSignals()
    {
        _tipJarPopup = null;
        _paymentSuccessRewardPopup = null;
        if (!_isHudSubscribed)
            return;

        _isHudSubscribed = false;
        _signalBus.Unsubscribe<HudDisplaySignal>(OnHudDisplay);
        _signalBus.Unsubscribe<PopupShowStartedSignal>(OnPopupShowStarted);
        _signalBus.Unsubscribe<PopupHideEndedSignal>(OnPopupHideEnded);
    }

    /// <summary>On a layer of its own before the popups, so that it stays readable over this one, the bank and the tip jar.</summary>
    private void CreateBoosterShopHud()
    {
        if (Node.Parent?.Parent is not { } root)
            return;

        Node layer = Kit.SortedLayer(nameof(BoosterShopHud) + "Layer", CanvasOrders.HudFront);
        root.AddChild(layer);
        var hud = Templates.Load<BoosterShopHud>(BoosterShopHudPrefab).Instantiate(layer);
        (hud.popupManager, hud.inventoryManager, hud.signalBus) = (PopupManager, _inventoryManager, _signalBus);
        hud.Init();
        hud.Show();
        _boosterShopHud = hud;
        _signalBus.Subscribe<HudDisplaySignal>(OnHudDisplay);
        _signalBus.Subscribe<PopupShowStartedSignal>(OnPopupShowStarted);
        _signalBus.Subscribe<PopupHideEndedSignal>(OnPopupHideEnded);
        _isHudSubscribed = true;
    }

    /// <summary>The counter goes with its layer.</summary>
    private static void DestroyBoosterShopHud(BoosterShopHud hud) => (hud.Node.Parent ?? hud.Node).Destroy();

    private void OnHudDisplay(HudDisplaySignal signal)
    {
        if (signal.ShowTopLeft == true)
            TryShowBoosterShopHud();
    }

    private void OnPopupShowStarted(PopupShowStartedSignal signal)
    {
        if (_boosterShopHud is not { } hud)
            return;

        switch (signal.Popup)
        {
            case PaymentSuccessRewardPopup reward:
                _paymentSuccessRewardPopup = reward;
                if (!hud.isHidden)
                    hud.Hide();
                break;
            // The bank's ribbon lies where the counter stands, and the bank tells its own coins; the chain's popup sells its stages
            // itself, and the counter's shop would open behind it; an advert takes the whole screen.
            case BankPopup or ChainOfferPopup or Telemetry.AdPlaceholderScreen when !hud.isHidden:
                hud.Hide();
                break;
            case var offer when IsEventOffer(offer) && !hud.isHidden:
                hud.Hide();
                break;
            case TipJarPopup tipJar:
                // The jar pays in coins: the counter shows them land, but buying more from under the jar is not offered.
                _tipJarPopup = tipJar;
                hud.SetReadOnly(true);
                if (hud.isHidden)
                    hud.Show();
                break;
        }
    }

    private void OnPopupHideEnded(PopupHideEndedSignal signal)
    {
        switch (signal.Popup)
        {
            case PaymentSuccessRewardPopup:
                _paymentSuccessRewardPopup = null;
                TryShowBoosterShopHud();
                break;
            case BankPopup:
                OfferArea.RefreshSpecialOfferAvailability();
                TryShowBoosterShopHud();
                break;
            case TipJarPopup when _tipJarPopup != null:
                _tipJarPopup = null;
                _boosterShopHud?.SetReadOnly(false);
                break;
            case ChainOfferPopup or Telemetry.AdPlaceholderScreen:
                TryShowBoosterShopHud();
                break;
            case var offer when IsEventOffer(offer):
                TryShowBoosterShopHud();
                break;
        }
    }

    /// <summary>An event's own screen of its offer, such as the pass's, which the counter would cover.</summary>
    private bool IsEventOffer(BasePopup popup) => _events.Any(levelEvent => levelEvent.IsOfferPopup(popup));
}
