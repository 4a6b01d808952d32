using Match3;
using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.MiniGames;

/// <summary>
/// What the level's screens show of the merge event: on the level-enter popup, once its first board is passed, the energy that a
/// level gives, a fixed amount, in the balloon and beside a one-shot level's prize. On the success popup: the energy that the win
/// added, beside its rewards, which flies into the energy bar at the tap.
/// </summary>
public sealed class MergeEventAreas : ILevelEventAreas
{
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly MergeEventMatch3Helper _energy = null!;

    public const string SuccessCardKey = "mergeEnergy";

    /// <summary>After the design event's points, beside the rewards.</summary>
    private const int SuccessCardPlace = 20;

    private bool IsCollecting =>
        _mergeEventManager.GetActiveEvent() != null && _mergeEventManager.IsInitialBoardPassed() && !_mergeEventManager.IsMergeEventCompleted();

    public IEnumerable<LevelScore> LevelScores()
    {
        if (IsCollecting)
            yield return new LevelScore(ScoreType.MergeEnergy) { IsFixedAmount = true };
    }

    /// <summary>The energy that the level is worth while the event runs and has been started.</summary>
    public IEnumerable<EventWarning> WarningsAtStake(LevelModel level)
    {
        int energy = _energy.GetEarnedAmount();
        if (_mergeEventManager.IsMergeEventActive() && _mergeEventManager.IsMergeEventStarted() && energy > 0)
            yield return EventWarning.Points(WarningType.MergeEnergy, energy);
    }

    public IEnumerable<SuccessCard> SuccessCards() =>
    [
        SuccessCard.Flying(
            SuccessCardKey, ScoreType.MergeEnergy, SuccessCardPlace,
            rewards => IsCollecting && rewards.EventGainAt(SuccessPlaces.MergeEvent) is { Value: > 0 } energy
                ? SuccessAmount.Doubled(_levelScoreManager, energy.Value)
                : null),
    ];
}
