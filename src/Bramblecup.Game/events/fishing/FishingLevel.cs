using Match3;

namespace Bramblecup.Events;

/// <summary>
/// The fishing event's side of a level: its levels give fewer moves as the event grows harder, a won one moves the player on to the next,
/// and a lost one sends them back to the first once their baits are spent.
/// </summary>
public sealed class FishingLevel : ILevelEvent
{
    [Inject] private readonly FishingEventManager _fishingEventManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public int MoveAdjustment(LevelType type) => type == LevelType.Fish ? -_fishingEventManager.GetMoveDecreaseAmount() : 0;

    /// <summary>A fishing level shows how far along the event's levels the player is.</summary>
    public int? ShownLevelNumber(LevelType type) => type == LevelType.Fish ? _fishingEventManager.GetActiveVisibleLevel() : null;

    /// <summary>The last bait spent on entering sends the event back to its first level, unless the level is won.</summary>
    public void EntryPaid(LevelPlay play)
    {
        if (play.Level.type == LevelType.Fish && _fishingEventManager.GetFishBaits() <= 0)
            _fishingEventManager.CommitResetFishingEventLevel();
    }

    /// <summary>A won fishing level ends on the catch's own popup.</summary>
    public bool ShowOwnSuccess(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        if (play.Level.type != LevelType.Fish)
            return false;

        _popupManager.Show<FishLevelSuccessPopup>()?.Init(rewards.coin, rewards.extraCoin);
        return true;
    }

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
