/*
 * Records level starts and endings in one saved ZephMatch3ResultsData and reads them back as
 * streaks, a verdict on the last level and an elastic mode for the running one. Writes go through
 * Change, while the getters read the saved data on each access. IncreaseTryCount belongs to a
 * level's start and OnMatch3End to its end; GetElasticMode weighs the tries together with live
 * figures from LimitManager and MetricsManager. OnMatch3End leaves the win and try counts alone,
 * so callers must raise and reset those themselves.
 */
namespace Match3;

/// <summary>Keeps the player's recent results and try counts, and decides from them when a level is made easier.</summary>
public sealed class Match3ResultTracker : Manager
{
    private const int maxResultCount = 10;
    /// <summary>
    /// Must not exceed maxResultCount, because the row is counted within the kept results.
    /// </summary>
    private const int LossesForARow = 3;
    private const int MovesLeftForEasyWin = 6;
    private const string ElasticModeEnabledKey = "ElasticModeEnabled";
    private const string ElasticModeEnabledForGarlandKey = "ElasticModeEnabledGarland";

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Made anew with each tracker and stamped on its results, which is how GetSessionResults tells
    /// them from those of earlier runs.
    /// </summary>
    private readonly Guid sessionGuid = Guid.NewGuid();
    private int sessionIndex;

    /// <summary>A character has already commented on the last level.</summary>
    public bool ZivCommented { get; set; }

    /// <summary>The starts of the current level, the running one included.</summary>
    public int tryCount => Saved.tryCount;

    /// <summary>The wins since the last loss, counted while streaks are on.</summary>
    public int winCount => Saved.winCount;

    public int playCount => Saved.playCount;

    public int lastWinTime => Saved.lastWinTime;

    public int loseStreakUncapped => Saved.loseStreakUncapped;

    /// <summary>How far behind the player was when the elastic mode was last asked for.</summary>
    public float lastElasticN { get; private set; }

    protected override bool IsUseAssetLoader => false;

    private ZephMatch3ResultsData Saved => _dataManager.GetData<ZephMatch3ResultsData>();

    /// <summary>
    /// Walks back from the newest result to the first that is not a win, so the results must come
    /// oldest first: lose, win, win gives 2.
    /// </summary>
    public static int GetWinStreak(IEnumerable<Match3Result> results) =>
        results.Reverse().TakeWhile(result => result.resultType == Match3ResultType.Win).Count();

    /// <summary>
    /// Anything but a win keeps the row going, so win, lose, quit gives 2.
    /// </summary>
    public static int GetLoseStreak(IEnumerable<Match3Result> results) =>
        results.Reverse().TakeWhile(result => result.resultType != Match3ResultType.Win).Count();

    public int GetWinStreak() => GetWinStreak(GetAllResults());

    /// <summary>The last ten results, oldest first.</summary>
    public List<Match3Result> GetAllResults() => Saved.results.ConvertAll(stored => new Match3Result(stored));

    /// <summary>Those of them that were played since the game was started.</summary>
    public List<Match3Result> GetSessionResults() => GetAllResults().FindAll(result => result.sessionGuid == sessionGuid);

    public void OnMatch3End(Match3ResultType resultType, int remainingMove, int totalMove) => Change(saved =>
    {
        int levelNo = _levelManager.currentLevel?.levelNo ?? _levelManager.GetLevelLoadNo();
        saved.results.Add(new Match3Result(resultType, remainingMove, totalMove, levelNo, sessionIndex++, sessionGuid).toZephData());
        // The kept list is capped, so a longer row lives on only in the saved counter, where 12
        // becomes 13. The count from the list is a floor for when that counter is lower.
        saved.loseStreakUncapped =
            resultType == Match3ResultType.Win ? 0 : Math.Max(GetLoseStreak(GetAllResults()), saved.loseStreakUncapped + 1);
        if (saved.results.Count > maxResultCount)
            saved.results.RemoveAt(0);
    });

    public void IncreaseTryCount()
    {
        Change(saved => (saved.playCount, saved.tryCount) = (saved.playCount + 1, saved.tryCount + 1));
        // Fired after the save, so that the count it carries already includes this start.
        _signalBus.Fire(new PlayCountIncreasedSignal(playCount));
    }

    public void SetTryCount(int count) => Change(saved => saved.tryCount = count);

    public void ResetTryCount() => SetTryCount(0);

    public void IncrementWinCount()
    {
        if (_streakManager.IsStreakActive())
            Change(saved => saved.winCount++);
    }

    public void ResetWinCount() => Change(saved => saved.winCount = 0);

    public void RegisterWinTime() => Change(saved => saved.lastWinTime = (int)Timestamp.GetServerTimeInSeconds());

    /// <summary>
    /// Without results the answer is None, as it is for a session before its first finished level.
    /// A tip or fish level type outranks the result itself. A win with 0 moves left is LastMoveWin,
    /// with 5 Win and with 6 EasyWin.
    /// </summary>
    public Match3PerformanceType GetPerformanceConclusion(bool sessionBased) =>
        GetPerformance(sessionBased ? GetSessionResults() : GetAllResults());

    /// <summary>How the newest of the results went, and for a loss whether it was one of several in a row.</summary>
    private Match3PerformanceType GetPerformance(List<Match3Result> results) =>
        results.LastOrDefault() switch
        {
            null => Match3PerformanceType.None,
            _ when _levelManager.levelTypeToLoad == LevelType.Tip => Match3PerformanceType.TipLevel,
            _ when _levelManager.levelTypeToLoad == LevelType.Fish => Match3PerformanceType.FishLevel,
            { resultType: Match3ResultType.Lose } =>
                GetLoseStreak(results) >= LossesForARow ? Match3PerformanceType.LosesInRow : Match3PerformanceType.Lose,
            { resultType: Match3ResultType.Win, remainingMove: 0 } => Match3PerformanceType.LastMoveWin,
            { resultType: Match3ResultType.Win, remainingMove: < MovesLeftForEasyWin } => Match3PerformanceType.Win,
            { resultType: Match3ResultType.Win } => Match3PerformanceType.EasyWin,
            _ => Match3PerformanceType.Quit,
        };

    /// <summary>Easy once the moves are running out faster than the goals; each try brings that point nearer.</summary>
    public ElasticMode GetElasticMode()
    {
        // Leaving here keeps lastElasticN at the value of the previous full calculation.
        if (!IsElasticModeEnabled())
            return ElasticMode.None;

        float usedMoves = UsedMoveShare();
        float reachedGoals = (float)(MetricsManager.Instance?.GetTotalTargetProgress().Share ?? 0);
        // With the default settings, half the moves used, 0.7 of the goals reached and a first try
        // give 0.5 - 0.7 + 0.25 = 0.05, which stays under the 0.15 limit; a second try gives 0.3
        // and so Easy. The streak lowers the sum only once its multiplier is configured, as that
        // defaults to 0.
        lastElasticN = usedMoves - reachedGoals + TryMultiplier() * tryCount - Remote("easymode_elastic_streakcountmultiplier_value", 0) * Streak();
        return lastElasticN > Remote("easymode_elastic_easymodelimit_value", 0.15) && usedMoves >= Remote("easymode_elastic_startingpercentage_value", 0)
            ? ElasticMode.Easy
            : ElasticMode.None;
    }

    protected override List<IService?> GetDependencies() => [_dataManager, _levelManager];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    /// <summary>
    /// A missing or zero move limit counts as nothing used, which also avoids dividing by zero.
    /// Once extra moves are bought the share is 1, whatever is left; otherwise 12 left of 30 gives
    /// 0.6.
    /// </summary>
    private static float UsedMoveShare() => LimitManager.Instance switch
    {
        null or { initialMoveLimit: < 1 } => 0,
        { extraBuyMoves: > 0 } => 1,
        var limits => 1 - (float)limits.currentMoveLimit / limits.initialMoveLimit,
    };

    /// <summary>
    /// Every switch defaults to off. The garland setting matters only on a level known to contain
    /// one; without a MetricsManager it is not asked for.
    /// </summary>
    private bool IsElasticModeEnabled() =>
        (MetricsManager.Instance is not { LevelContainsGarland: true } || _userManager.IsSettingOn(ElasticModeEnabledForGarlandKey, false))
        && _remoteConfig.GetBool("elastic_mode_enabled", false)
        && _userManager.IsSettingOn(ElasticModeEnabledKey, false);

    /// <summary>
    /// The non-payer value needs a level strictly above the threshold, so level 100 still takes the
    /// ordinary one by default. Both values default to 0.25 and differ only by remote
    /// configuration.
    /// </summary>
    private float TryMultiplier()
    {
        int nonPayerLevel = _remoteConfig.GetInt("easymode_elastic_trycountmultipliernonpayeractivationlevel_value", 100);
        return _levelManager.GetLevel() > nonPayerLevel && _paymentManager.GetTotalPayment() == 0
            ? Remote("easymode_elastic_trycountmultipliernonpayer_value", 0.25)
            : Remote("easymode_elastic_trycountmultiplier_value", 0.25);
    }

    /// <summary>
    /// Takes the larger of the running and the kept streak, so a kept one still counts after the
    /// running one has dropped.
    /// </summary>
    private int Streak() => _streakManager.IsStreakActive()
        ? Math.Max(_streakManager.GetCurrentStreak(StreakType.Default), _streakManager.GetKeptStreak(StreakType.Default))
        : 0;

    private float Remote(string key, double fallback) => (float)_remoteConfig.GetDouble(key, fallback);

    /// <summary>
    /// Changes to the saved data belong inside the callback, since SetData runs only after it
    /// returns.
    /// </summary>
    private void Change(Action<ZephMatch3ResultsData> change)
    {
        var saved = Saved;
        change(saved);
        _dataManager.SetData(saved, sync: false);
    }
}
