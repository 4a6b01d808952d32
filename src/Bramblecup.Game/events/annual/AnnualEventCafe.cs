using static Bramblecup.UI.HudButtonKit;

namespace Bramblecup.Events;

/// <summary>The annual event in the cafe: its button, the look at its occurrence each visit, and the preloader's wait for its manager.</summary>
public sealed class AnnualEventCafe(AnnualEventManager annual) : ICafeEvent
{
    public IEnumerable<HudSlot> HudButtons() =>
        [new(HudColumn.Left, CafePlaces.Left.AnnualEvent, HudButton<AnnualEventButton>("annual/key", Tone.Item))];

    public IEnumerable<CafeCheck> StartupChecks() =>
        [new(CafeCheckMoment.Occurrences, CafePlaces.Checks.AnnualEvent, visit => annual.CheckEvents(visit.FromPreloader))];

    public IEnumerable<IService> PreloaderWaitsFor() => [annual];
}
