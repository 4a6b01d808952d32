using Match3;

namespace Bramblecup.MiniGames;

/// <summary>The merge event's side of a level: once its first board is passed, a win turns what the board collected into energy.</summary>
public sealed class MergeEventLevel : ILevelEvent
{
    [Inject] private readonly MergeEventManager _mergeEvent = null!;
    [Inject] private readonly MergeEventMatch3Helper _items = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    public void Win(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        var energy = _mergeEvent.GetActiveEvent() != null && _mergeEvent.IsInitialBoardPassed() && !_mergeEvent.IsMergeEventCompleted()
            ? ScoreType.MergeEnergy.Gain(_items.GetEarnedAmount())
            : null;
        if (energy != null)
            _exchangeManager.Commit(energy, rewards.reasonId, rewards.reasonItemId);
        rewards.SetEventGain(SuccessPlaces.MergeEvent, energy);
    }
}
