using Bramblecup.VIPPassEvent;
namespace Match3;

/// <summary>Tells the timed live events that a level was entered, won or lost, and gathers the points that a win gives them.</summary>
public sealed class LevelEvents
{
    private const int AnnualScoreDiffKind = 18;

    [Inject] private readonly LevelScoreManager _scores = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;
    [Inject] private readonly ForcedReturn _forcedReturn = null!;
    [Inject] private readonly LeagueScores _leagues = null!;
    [Inject] private readonly WeeklyEventScores _weeklyEvents = null!;
    [Inject] private readonly BattleRoyaleManager _battleRoyale = null!;
    [Inject] private readonly FastEventManager _fastEvent = null!;
    [Inject] private readonly OneHourEventManager _oneHourEvent = null!;
    [Inject] private readonly OneHourEventHelper _oneHourItems = null!;
    [Inject] private readonly PowerUpEventManager _powerUpEvent = null!;
    [Inject] private readonly PowerUpEventM3Helper _powerUpItems = null!;
    [Inject] private readonly DesignEventManager _designEvent = null!;
    [Inject] private readonly DesignEventMatch3Helper _designItems = null!;
    [Inject] private readonly MergeEventManager _mergeEvent = null!;
    [Inject] private readonly MergeEventMatch3Helper _mergeItems = null!;
    [Inject] private readonly VipPassEventManager _vipPass = null!;
    [Inject] private readonly AnnualEventManager _annualEvent = null!;

    public void Enter(LevelModel level)
    {
        if (!level.type.IsFixedLevelType() && IsInBattleRoyale())
        {
            _battleRoyale.hasStartedLevelWhenJoined = true;
            _battleRoyale.TimeoutPlayer(true);
        }

        _weeklyEvents.Enter();
        _leagues.StoreTournamentStanding();
        if (_oneHourEvent.IsJoinedCurrentEvent())
            StoreStanding("OneHour", _oneHourEvent.GetPlayerRank(), _oneHourEvent.GetPlayerScore());
        if (_powerUpEvent.IsJoinedCurrentEvent())
            StoreStanding("PowerUpEvent", _powerUpEvent.GetPlayerRank(), _powerUpEvent.GetPlayerScore());
    }

    public void ResetCollectedItems()
    {
        _weeklyEvents.ResetCollectedDrops();
        _oneHourItems.Reset();
        _powerUpItems.Reset();
    }

    public void Win(LevelModel level, LevelSuccessPopupParameters rewards)
    {
        rewards.VipPassExchangeData = Commit(PassScore(level), rewards);
        rewards.DesignEventExchangeData = Commit(DesignScore(), rewards);
        rewards.MergeEnergyExchangeData = Commit(MergeEnergy(), rewards);
        if (_oneHourEvent.IsJoinedCurrentEvent() && !_oneHourEvent.CheckCurrentEventTimeout())
            rewards.OneHourEventScore = AddRaceScore(_oneHourItems.earned, _oneHourEvent.AddScore, ShowScoreKeys.OneHourEvent);
        if (_powerUpEvent.IsJoinedCurrentEvent() && !_powerUpEvent.CheckCurrentEventTimeout())
            rewards.PowerUpEventScore = AddRaceScore(_powerUpItems.earned, _powerUpEvent.AddScore, ShowScoreKeys.PowerUpEvent);

        AdvanceBattleRoyale(level);
        AddAnnualScore(level, rewards);
        AdvanceFastEvent(level);
    }

    public void Lose(LevelModel level)
    {
        if (level.type.IsFixedLevelType())
            return;

        _battleRoyale.CheckAndTimeoutPlayer();
        _battleRoyale.hasStartedLevelWhenJoined = false;
    }

    private bool IsInBattleRoyale() => _battleRoyale.currentEventInfo is { } info
        && _battleRoyale.IsJoinedAndActive(info)
        && !_battleRoyale.IsCompleted()
        && !_battleRoyale.EventRanOutOfTime(info);

    /// <summary>The end screens animate from these to the new rank and score.</summary>
    private void StoreStanding(string eventName, int rank, int score)
    {
        _buffer.SetBuffer(eventName + "PreviousOrderTempKey", rank);
        _buffer.SetBuffer(eventName + "PreviousScoreTempKey", score);
    }

    private ExchangeData? Commit(ExchangeData? score, LevelSuccessPopupParameters rewards)
    {
        if (score != null)
            _exchangeManager.Commit(score, rewards.reasonId, rewards.reasonItemId);
        return score;
    }

    private ExchangeData? PassScore(LevelModel level)
    {
        if (!_vipPass.IsEventActive() || !level.type.CanCollectEventReward())
            return null;

        int score = _scores.GetStaticScoreAmount(ScoreType.VipPassEventScore, level);
        _scores.RegisterBoostedScore(ShowScoreKeys.VipPass, score);
        return ScoreType.VipPassEventScore.Amount(score);
    }

    private ExchangeData? DesignScore()
    {
        var score = _designEvent.IsDesignEventActive() ? ScoreType.DesignEventScore.Gain(_designItems.GetEarnedAmount()) : null;
        if (score != null)
            _designEvent.Commit(score.Value);
        return score;
    }

    private ExchangeData? MergeEnergy() =>
        _mergeEvent.GetActiveEvent() != null && _mergeEvent.IsInitialBoardPassed() && !_mergeEvent.IsMergeEventCompleted()
            ? ScoreType.MergeEnergy.Gain(_mergeItems.GetEarnedAmount())
            : null;

    private int AddRaceScore(int earned, Action<int> addScore, string showKey)
    {
        if (earned > 0)
        {
            addScore(earned);
            _scores.RegisterBoostedScore(showKey, earned);
        }

        return earned;
    }

    private void AdvanceBattleRoyale(LevelModel level)
    {
        if (level.type.IsFixedLevelType() || !_battleRoyale.hasStartedLevelWhenJoined || _battleRoyale.currentEventInfo is not { } info)
            return;

        _battleRoyale.CheckAndAdvanceStage();
        _battleRoyale.hasStartedLevelWhenJoined = false;
        if (_battleRoyale.EventEndStageReached(info))
            _forcedReturn.Force();
    }

    private void AdvanceFastEvent(LevelModel level)
    {
        int id = _fastEvent.HasJoinedAnyEvent();
        if (id != 0 && !_fastEvent.CheckEventTimeoutById(id) && level.type.CanCollectEventReward() && !_fastEvent.EventCanBeCompleted(id))
            _fastEvent.PlayerSuccess();
    }

    private void AddAnnualScore(LevelModel level, LevelSuccessPopupParameters rewards)
    {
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
            _forcedReturn.Force();
        }

        rewards.annualEventMainExchange = Commit(score, rewards);
        rewards.AnnualEventScore = gain;
        LogManager.LogDiff(rewards.reasonId, AnnualScoreDiffKind, gain, progress + gain, _levelManager.GetLevel(), info.id);
    }
}
