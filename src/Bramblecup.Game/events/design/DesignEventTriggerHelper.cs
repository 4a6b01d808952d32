/*
 * Brings the stored status of the design event up to date and queues the start popup at most once
 * for a run. An inactive event only gets its end marked as displayed; an active one is adopted
 * first, and the status flags then decide whether the popup is still due.
 */
namespace Bramblecup.DesignEvent;

/// <summary>Makes the main map react to the design event: a first sight of a run queues its start popup once.</summary>
public sealed class DesignEventTriggerHelper
{
    public const int StartPopupPriority = VIPPassEvent.PopupQueueOrders.DesignEvent;

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;

    public void CheckDesignEvent()
    {
        var manager = _designEventManager;
        if (!manager.IsDesignEventActive())
        {
            if (manager.HasStatus(DesignEventStatus.Finished | DesignEventStatus.Completed) && !manager.HasStatus(DesignEventStatus.FinishedDisplayed))
                manager.AddEventStatus(DesignEventStatus.FinishedDisplayed);
            return;
        }

        manager.AdoptCurrentEvent();
        if (manager.HasStatus(DesignEventStatus.Completed))
            return;

        // Read before the flags are written below; the cutscene flag is set even when the popup
        // was queued earlier.
        bool wasQueued = manager.HasStatus(DesignEventStatus.StartPopupQueued);
        manager.AddEventStatus(DesignEventStatus.StartCutscenePlayed);
        if (wasQueued)
            return;
        if (!_popupManager.IsInQueue<DesignEventStartPopup>() && !_popupManager.IsOpen<DesignEventStartPopup>())
            _popupManager.Queue<DesignEventStartPopup>(StartPopupPriority);
        // Set also when the popup was already waiting or open, so later checks stop above.
        manager.AddEventStatus(DesignEventStatus.StartPopupQueued);
    }
}
