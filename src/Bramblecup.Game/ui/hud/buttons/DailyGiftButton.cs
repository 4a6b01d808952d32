/*
 * Shows a button with the free look while the gift manager reports a gift ready, refreshes it when
 * a gift becomes ready or is claimed, and opens the shop popup on a tap.
 */
namespace Bramblecup.UI;

/// <summary>Leads to the shop while the daily gift waits there.</summary>
public sealed class DailyGiftButton : HudBaseButton
{
    [Inject] private readonly DailyGiftManager _dailyGiftManager = null!;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<DailyGiftReadySignal>(RefreshButtonStates);
        _signalBus.Subscribe<DailyGiftClaimedSignal>(RefreshButtonStates);
    }

    protected override void RefreshVisibilityState()
    {
        // The manager's own readiness is tested first, so the gift is not asked about before then.
        SetVisibility(_dailyGiftManager.IsReady() && _dailyGiftManager.IsDailyGiftReady());
        // The look never varies; visibility alone tells whether a gift waits.
        SetToFreeView();
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(LogConstants.HUD_DAILY_GIFT_BUTTON_CLICK);
        _popupManager.Show(new BankPopupData(BankPopupShowSource.DailyGiftButton, null, true));
    }
}
