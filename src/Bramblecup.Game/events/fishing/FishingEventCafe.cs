using static Bramblecup.UI.HudButtonKit;

namespace Bramblecup.Events;

/// <summary>The fishing event in the cafe: its button, which takes the player to the lake.</summary>
public sealed class FishingEventCafe : ICafeEvent
{
    public IEnumerable<HudSlot> HudButtons() =>
        [new(HudColumn.Left, CafePlaces.Left.FishingEvent, HudButton<FishingEventMainSceneButton>("fishing/float", Tone.Neutral))];
}
