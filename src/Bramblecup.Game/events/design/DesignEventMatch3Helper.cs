using Match3;

namespace Bramblecup.DesignEvent;

/// <summary>The design score that the running level is worth.</summary>
public sealed class DesignEventMatch3Helper
{
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;

    /// <summary>Nothing outside a run, for a level that earns no event score, or once the run is completed.</summary>
    public int GetEarnedAmount()
    {
        if (!_designEventManager.IsDesignEventActive() || _levelManager.currentLevel is not { } level || !level.type.CanCollectEventReward())
            return 0;
        if (_designEventManager.HasStatus(DesignEventStatus.Completed) && _designEventManager.CurrentOldUnlockEvent is null)
            return 0;

        int amount = _levelScoreManager.GetStaticScoreAmount(ScoreType.DesignEventScore, level);
        // A run written without a multiplier (0) would have the bought boost take the level's score away; it earns as without one.
        return _unlimitedTypeManager.IsActive(UnlimitedType.DesignEventScoreMultiplier)
            ? amount * Math.Max(1, _designEventManager.GetOfferMultiplier())
            : amount;
    }
}
