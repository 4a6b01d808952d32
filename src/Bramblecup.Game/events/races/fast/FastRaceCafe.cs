using static Bramblecup.UI.HudButtonKit;

namespace Bramblecup.Events;

/// <summary>The fast race in the cafe: its button and the look at its occurrence each visit.</summary>
public sealed class FastRaceCafe(FastEventManager fast) : ICafeEvent
{
    public IEnumerable<HudSlot> HudButtons() =>
        [new(HudColumn.Left, CafePlaces.Left.FastRace, HudButton<FastEventButton>("races/car_red", Tone.Go))];

    public IEnumerable<CafeCheck> StartupChecks() =>
        [new(CafeCheckMoment.Occurrences, CafePlaces.Checks.FastRace, _ => fast.FastEventRoutine(isSceneLoadCheck: true, usePopupBuffer: true))];
}
