using static Bramblecup.UI.HudButtonKit;

namespace Bramblecup.DesignEvent;

/// <summary>
/// The design event in the cafe: its house on the grounds, its button at the foot of the right column, and its start popup once an
/// occurrence begins, which belongs to the cafe's opening.
/// </summary>
public sealed class DesignEventCafe(DesignEventManager design) : ICafeEvent
{
    private const int StartPriority = VIPPassEvent.PopupQueueOrders.DesignEvent;

    public IEnumerable<HudSlot> HudButtons() =>
        [new(HudColumn.Right, CafePlaces.Right.DesignEvent, HudButton<DesignEventButton>("design/house", Tone.Go))];

    public void InstallInCafe(Container cafe) => cafe.Bind<DesignEventTriggerHelper>();

    public void BuildInCafe(MainStage stage) => DesignEventMapScene.Build(stage);

    public IEnumerable<Type> OpeningPopups() => [typeof(DesignEventStartPopup)];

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
