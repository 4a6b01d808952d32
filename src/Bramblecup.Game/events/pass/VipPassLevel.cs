/*
 * Credits the pass's score on a won level, provided the pass is active and the level's type can
 * collect event rewards; otherwise a win changes nothing here.
 */
using Match3;

namespace Bramblecup.VIPPassEvent;

/// <summary>The pass's side of a level: a win that counts for events gives the pass its score.</summary>
public sealed class VipPassLevel : ILevelEvent
{
    [Inject] private readonly VipPassEventManager _vipPass = null!;
    [Inject] private readonly LevelScoreManager _scores = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    public void ListenFor(Listeners.EventTriggerListener triggers) => triggers.StartsWith<VipPassEventStartSignal>();

    public void Win(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        if (!_vipPass.IsEventActive() || !play.Level.type.CanCollectEventReward())
            return;

        // One amount serves the registered score, the success popup's gain and the committed
        // exchange, so what is shown matches what is granted.
        int score = _scores.GetStaticScoreAmount(ScoreType.VipPassEventScore, play.Level);
        _scores.RegisterBoostedScore(ShowScoreKeys.VipPass, score);
        var points = ScoreType.VipPassEventScore.Amount(score);
        rewards.SetEventGain(SuccessPlaces.Pass, points);
        _exchangeManager.Commit(points, rewards.reasonId, rewards.reasonItemId);
    }
}
