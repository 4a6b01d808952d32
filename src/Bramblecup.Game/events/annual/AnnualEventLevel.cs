using Match3;

namespace Bramblecup.Events;

/// <summary>
/// The annual event's side of a level: a win adds to the running event's main quest, and sends the player back to the cafe when that
/// brings a reward or is the event's first score.
/// </summary>
public sealed class AnnualEventLevel : ILevelEvent
{
    private const int AnnualScoreDiffKind = 18;

    [Inject] private readonly AnnualEventManager _annualEvent = null!;
    [Inject] private readonly LevelScoreManager _scores = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;

    public void Win(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        var level = play.Level;
        if (!_annualEvent.CanGainMainQuestScore(level.type) || _annualEvent.ActiveAnnualEventInfo is not { } info)
            return;
        if (info.scoreType.Gain(_scores.GetStaticScoreAmount(info.scoreType, level)) is not { Value: var gain } score)
            return;

        int progress = _annualEvent.GetCurrentMainQuestProgress();
        _annualEvent.MarkCurrentEventStartShown();
        _scores.RegisterBoostedScore(ShowScoreKeys.AnnualEvent, gain);
        if (_annualEvent.WillMainQuestRewardBeAvailable(gain) || _annualEvent.IsFirstMainQuestScoreGainForCurrentEvent(gain))
        {
            _annualEvent.SetPendingMainQuestPopupAnimation(progress, gain);
            _buffer.SetBuffer("AnnualEventForcedPopupEventId", info.id);
            play.ReturnToCafe();
        }

        // The keys are booked to the event that they count for, not to the level that won them.
        _exchangeManager.Commit(score, rewards.reasonId, info.id);
        // Once the keys are in, the event looks again at the player's state, which the win's new level may have changed.
        rewards.SetEventGain(SuccessPlaces.AnnualEvent, score, info.id, () => _annualEvent.RefreshProgress(false));
        rewards.Part<AnnualEventWin>().Score = gain;
        LogManager.LogDiff(rewards.reasonId, AnnualScoreDiffKind, gain, progress + gain, _levelManager.GetLevel(), info.id);
    }
}
