using Match3;

namespace Bramblecup.Events;

/// <summary>The fishing event's side of a level: its levels give fewer moves as the event grows harder.</summary>
public sealed class FishingEventLevel : ILevelEvent
{
    [Inject] private readonly FishingEventManager _fishingEventManager = null!;

    public int MoveAdjustment(LevelType type) => type == LevelType.Fish ? -_fishingEventManager.GetMoveDecreaseAmount() : 0;
}
