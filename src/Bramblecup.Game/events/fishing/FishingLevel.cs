using Match3;

namespace Bramblecup.Events;

/// <summary>
/// The fishing event's side of a level: its levels give fewer moves as the event grows harder, a won one moves the player on to the next,
/// and a lost one sends them back to the first once their baits are spent.
/// </summary>
public sealed class FishingLevel : ILevelEvent
{
    [Inject] private readonly FishingEventManager _fishingEventManager = null!;

    public int MoveAdjustment(LevelType type) => type == LevelType.Fish ? -_fishingEventManager.GetMoveDecreaseAmount() : 0;

    public void Advanced(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        if (play.Level.type != LevelType.Fish)
            return;

        _fishingEventManager.RevertResetFishingEventLevel();
        _fishingEventManager.CommitIncreaseFishingEventLevel();
    }

    public void Lose(LevelPlay play, bool wasPlayed)
    {
        if (!wasPlayed || play.Level.type != LevelType.Fish)
            return;

        _fishingEventManager.SubmitResetFishingEventLevel();
        if (_fishingEventManager.GetFishBaits() <= 0)
            _fishingEventManager.noBaitsPopupPending = true;
    }
}
