/*
 * Decides from level, payment and configuration whether the button shows, refreshes its state
 * after each successful payment, and opens the starter pack popup on a tap.
 */
using Match3;

namespace Bramblecup.UI;

/// <summary>Offers the starter pack over a span of early levels, to a player who has not paid yet.</summary>
public sealed class StarterPackButton : HudBaseButton
{
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    /// <summary>
    /// Both ready checks come first, so level and package are read only once the managers report
    /// ready. The lower limit is inclusive, the upper exclusive: with 8 and 18, levels 8 to 17
    /// qualify.
    /// </summary>
    private bool IsOnOffer =>
        _levelManager.IsReady()
        && _paymentManager.IsReady()
        && _levelManager.GetLevel() >= _configurationManager.GetIntConfiguration("StarterPack.Popup.MinLevel", 8)
        && _levelManager.GetLevel() < _configurationManager.GetIntConfiguration("StarterPack.Popup.MaxLevel", 18)
        && _paymentManager.GetStarterPack() is not null;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<PaymentSuccessSignal>(RefreshButtonStates);
    }

    protected override void RefreshVisibilityState()
    {
        SetVisibility(IsOnOffer);
        if (IsVisible)
            PlayIconAnimation(ClickMeState);
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(LogConstants.HUD_STARTER_PACK_BUTTON_CLICK);
        // Fetches the package anew instead of relying on the last refresh, so a tap opens nothing
        // if it has since become null.
        if (!_popupManager.IsAnyPopupOpen() && _paymentManager.GetStarterPack() is { } package)
            _popupManager.Show(new StarterPackPopupData(package, _configurationManager.GetIntConfiguration("StarterPack.OffAmount", 50)));
    }
}
