using Match3;

namespace Bramblecup.UI;

/// <summary>Opens the chain offer, or hands out what is owed from the last one.</summary>
public sealed class ChainOfferButton : HudBaseButton
{
    [Inject] private readonly ChainOfferManager _chainOfferManager = null!;
    [Inject] private readonly ChainOfferHelper _chainOfferHelper = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    public override GameEventType GameEventType => GameEventType.ChainOffer;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<ChainOfferStartSignal>(RefreshButtonStates);
        _signalBus.Subscribe<ChainOfferFinishSignal>(RefreshButtonStates);
        _signalBus.Subscribe<ChainOfferDataRefreshSignal>(RefreshButtonStates);
        _signalBus.Subscribe<ChainOfferPrimaryStageChangedSignal>(RefreshButtonStates);
    }

    protected override void RefreshVisibilityState()
    {
        bool isOwed = _chainOfferManager.CheckCompensation();
        SetVisibility(isOwed || _chainOfferManager.IsActive(_levelManager.GetLevel()));
        if (isOwed)
            SetToFinishedView(hasReward: true);
        else if (IsVisible && _chainOfferHelper.HasUnclaimedFreeRewards())
            SetToFreeView();
        else if (IsVisible)
            SetToTimerView(_chainOfferManager.GetRemainingTime());
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(LogConstants.HUD_CHAIN_OFFER_BUTTON_CLICK);
        if (_chainOfferManager.CheckCompensation())
            _chainOfferHelper.ShowCompensation();
        else
            _chainOfferHelper.ForceShowPopup();
    }

    protected override void PerformTriggerAction()
    {
        if (_chainOfferManager.CheckCompensation())
            _chainOfferHelper.QueueCompensation();
        else
            _chainOfferHelper.ForceQueuePopup();
    }
}
