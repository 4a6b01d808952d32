using Match3;

namespace Bramblecup.MiniGames;

/// <summary>The merge energy that the running level is worth: only master and one-shot levels give it, and only while the event runs.</summary>
public sealed class MergeEventMatch3Helper
{
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;

    public int GetEarnedAmount()
    {
        if (_mergeEventManager.GetActiveEvent() is null || _levelManager.currentLevel is not { } level)
            return 0;
        return level.type is LevelType.Master or LevelType.OneShot
            ? Math.Max(0, _levelScoreManager.GetStaticScoreAmount(ScoreType.MergeEnergy, level))
            : 0;
    }
}
