using PeriodicEvents;
using static Bramblecup.UI.HudButtonKit;

namespace Bramblecup.Events;

/// <summary>The two hour races in the cafe: their buttons, and the look each visit at which of them runs.</summary>
public sealed class HourRaceCafe(EventPriorityManager priorities) : ICafeEvent
{
    public IEnumerable<HudSlot> HudButtons() =>
    [
        new(HudColumn.Left, CafePlaces.Left.HourRace, HudButton<OneHourEventButton>("races/discoball", Tone.Neutral)),
        new(HudColumn.Left, CafePlaces.Left.PowerUpRace, HudButton<PowerUpEventButton>("drops/plane", Tone.Neutral)),
    ];

    public IEnumerable<CafeCheck> StartupChecks() =>
        [new(CafeCheckMoment.Occurrences, CafePlaces.Checks.HourRaces, _ => priorities.EventRoutine(usePopupBuffer: true))];
}
