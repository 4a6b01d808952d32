namespace Bramblecup.UI;

/// <summary>Counts down the special offer that is running, and opens it.</summary>
public sealed class SpecialOfferButton : HudBaseButton
{
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;

    public override void Initialize()
    {
        base.Initialize();
        // A started offer refreshes the button as an ended one does: left as it was, the button of an offer just begun would stay hidden.
        _signalBus.Subscribe<SpecialOfferSignal>(RefreshButtonStates);
    }

    protected override void RefreshVisibilityState()
    {
        SetVisibility(_specialOfferManager.IsReady() && _specialOfferManager.HaveActiveOffer());
        if (IsVisible && _specialOfferManager.GetActiveOfferTimeLeft() is > 0 and var seconds)
            SetToTimerView(seconds);
        else
            SetToFinishedView();
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(LogConstants.HUD_SPECIAL_OFFER_BUTTON_CLICK);
        _specialOfferManager.ShowSpecialOfferPopup(_specialOfferManager.GetActiveSpecialOffer(), false, false);
    }
}
