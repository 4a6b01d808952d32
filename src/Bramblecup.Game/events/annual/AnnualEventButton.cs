/*
 * Keeps the cafe's annual event button in step with AnnualEventManager, which holds all the
 * event's state. The event's signals and changes of its score trigger a refresh, which sets
 * visibility, start or timer view, icon and the count of claimable rewards. A tap checks the state
 * again before it queues the popup.
 */
using System.Globalization;
using Bramblecup.UI;

namespace Bramblecup.Events;

/// <summary>The annual event on the cafe's screen: its time left, the quests the keys held would pay for, and a tap into its popup.</summary>
public sealed class AnnualEventButton : HudBaseButton
{
    private const int PopupOrder = 100;

    [Inject] private readonly AnnualEventManager _annualEventManager = null!;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<AnnualEventStartSignal>(RefreshButtonStates);
        _signalBus.Subscribe<AnnualEventRefreshSignal>(RefreshButtonStates);
        _signalBus.Subscribe<AnnualEventFinishedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
    }

    protected override void RefreshVisibilityState()
    {
        // Readiness is tested first, so the manager is not asked about the event before it has
        // loaded.
        bool shown = _annualEventManager.IsReady() && _annualEventManager.CanShowMainQuestHudButton();
        SetVisibility(shown);
        if (!shown)
            return;

        if (_annualEventManager.ShouldShowStartStateOnHudButton())
            SetToNotStartedView();
        else
            SetToTimerView(_annualEventManager.GetRemainingSeconds());
        // While the main quest is available but not started, the button wears the lock icon and
        // idles; in other states it plays the click-me animation.
        bool available = _annualEventManager.EventState == AnnualEventState.MainQuestAvailable;
        SetLockedIconActive(available);
        PlayIconAnimation(available ? IdleState : ClickMeState);
    }

    protected override void RefreshNotificationState()
    {
        int count = _annualEventManager.IsReady() ? _annualEventManager.GetMainQuestClaimableRewardCount() : 0;
        SetNotificationView(count > 0, animate: true, count.ToString(CultureInfo.InvariantCulture));
    }

    protected override void PerformButtonAction()
    {
        // The event may have closed since the last refresh; the tap then updates the button
        // instead of opening a popup.
        if (!_annualEventManager.CanShowMainQuestHudButton())
        {
            RefreshButtonStates();
            return;
        }

        if (_popupManager.IsInQueue(AnnualEventManager.DefaultPopupName))
            return;

        _annualEventManager.MarkCurrentEventStartShown();
        _popupManager.Show(new AnnualEventPopupData(_annualEventManager.GetAnnualEventPopupPrefabName(), false, null, PopupOrder, 0));
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        // The signal covers the whole inventory. Only the running event's own score can change the
        // claimable count, so a change in coins, for example, is passed over.
        if (signal.Type == ExchangeType.Score && _annualEventManager.ActiveAnnualEventInfo is { } info && signal.SubType == (int)info.scoreType)
            RefreshButtonStates();
    }
}
