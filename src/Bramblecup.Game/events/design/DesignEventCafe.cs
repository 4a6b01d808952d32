using static Bramblecup.UI.HudButtonKit;

namespace Bramblecup.Events;

/// <summary>The design event in the cafe: its button at the foot of the right column, and its start popup once an occurrence begins.</summary>
public sealed class DesignEventCafe(DesignEventManager design) : ICafeEvent
{
    private const int StartPriority = 1470;

    public IEnumerable<HudSlot> HudButtons() =>
        [new(HudColumn.Right, CafePlaces.Right.DesignEvent, HudButton<DesignEventButton>("design/house", Tone.Go))];

    public IEnumerable<CafeCheck> StartupChecks() => [new(CafeCheckMoment.BeforeOffers, CafePlaces.Checks.DesignEvent, visit => Check(visit.Popups))];

    private void Check(StartupPopups popups)
    {
        if (design.IsDesignEventActive())
            Announce(popups);
        else if (design.Status.HasFlag(DesignEventStatus.Finished | DesignEventStatus.Completed))
            design.AddStatus(DesignEventStatus.FinishedDisplayed);
    }

    private void Announce(StartupPopups popups)
    {
        design.AdoptCurrentEvent();
        if (design.Status.HasFlag(DesignEventStatus.Completed))
            return;

        design.AddStatus(DesignEventStatus.StartCutscenePlayed);
        if (popups.IsQueuedOrOpen<DesignEventStartPopup>())
            MarkQueued();
        else if (!design.Status.HasFlag(DesignEventStatus.StartPopupQueued))
            popups.Request<DesignEventStartPopup>(StartPriority, MarkQueued);

        void MarkQueued() => design.AddStatus(DesignEventStatus.StartPopupQueued);
    }
}
