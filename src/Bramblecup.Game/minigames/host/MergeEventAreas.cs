namespace Bramblecup.MiniGames;

/// <summary>
/// What the level's screens show of the merge event: on the level-enter popup, once its first board is passed, the energy that a
/// level gives, a fixed amount, in the balloon and beside a one-shot level's prize.
/// </summary>
public sealed class MergeEventAreas : ILevelEventAreas
{
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;

    public IEnumerable<LevelScore> LevelScores()
    {
        if (_mergeEventManager.GetActiveEvent() != null && _mergeEventManager.IsInitialBoardPassed() && !_mergeEventManager.IsMergeEventCompleted())
            yield return new LevelScore(ScoreType.MergeEnergy) { IsFixedAmount = true };
    }
}
