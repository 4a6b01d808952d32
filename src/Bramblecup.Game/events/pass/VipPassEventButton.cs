using Bramblecup.UI;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// The pass on the cafe's screen: its time left and the gifts waiting to be claimed while it runs; after it ends with gifts left, a
/// tap collects them all in one popup and looks for the next pass. After a level it adds the pass's points.
/// </summary>
public sealed class VipPassEventButton : HudRewardableBaseButton
{
    private const int ClickAction = 201066;

    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;

    /// <summary>Dresses the button's ticket in the pass's theme.</summary>
    private VipSpriteChanger? _ticketChanger;

    public override GameEventType GameEventType => GameEventType.VipPassEvent;

    /// <summary>The pass's points of the last level that the success screen's pass did not take on.</summary>
    protected override string? ScoreConsumeKey => Match3.ShowScoreKeys.VipPass;

    public override void Initialize()
    {
        base.Initialize();
        if (Button.Icon is { } icon)
            _ticketChanger = icon.Node.Add(new VipSpriteChanger { SpriteType = VipAssetSpriteType.NormalHUD, Images = [icon] });
        _signalBus.Subscribe<VipPassEventStartSignal>(RefreshButtonStates);
        _signalBus.Subscribe<VipPassEventFinishSignal>(RefreshButtonStates);
        _signalBus.Subscribe<VipPassEventTicketActivatedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<VipPassEventRewardClaimFinishedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<InventoryUpdatedSignal>(RefreshButtonStates);
    }

    protected override void RefreshVisibilityState()
    {
        if (!_vipPassEventManager.IsReady())
        {
            SetVisibility(false);
            return;
        }

        bool isActive = _vipPassEventManager.IsEventActive();
        bool needsCompletion = !isActive && _vipPassEventManager.RequireCompleteAction();
        SetVisibility(isActive || needsCompletion);
        if (isActive)
            SetToTimerView(_vipPassEventManager.GetRemainingTime());
        else if (needsCompletion)
            SetToFinishedView(hasReward: true);
        if (IsVisible)
            _ticketChanger?.Refresh();
    }

    protected override void RefreshNotificationState()
    {
        int count = _vipPassEventManager.IsEventActive() ? _vipPassEventManager.GetClaimableRewardCount(-1) : 0;
        SetNotificationView(count > 0, animate: true, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(ClickAction);
        // The pass open already is not opened a second time.
        if (_vipPassEventManager.IsEventActive())
        {
            if (!_popupManager.IsOpen<VipPassEventPopup>())
                _popupManager.Show<VipPassEventPopup>();
        }
        else if (_vipPassEventManager.RequireCompleteAction())
            Complete();
    }

    protected override void PerformTriggerAction()
    {
        if (_vipPassEventManager.RequireCompleteAction())
            Complete();
    }

    private void Complete()
    {
        _vipPassEventManager.ClaimAllGiftsAfterEvent(false);
        _vipPassEventManager.CheckVipPassEvent(false);
        RefreshButtonStates();
    }
}
