/*
 * Works out the active season from the settings, the player's level, a forced season or the table,
 * and keeps one timer for its end. Start-up, loads of the main scene and the timer all lead to
 * Check, which passes a result to ChangeTo; that sets ActiveSeason, restarts the timer and fires
 * SeasonChangeSignal, but only if the season differs. The season is settled before the manager
 * reports itself ready, so those who wait for it can read ActiveSeason.
 */
using Match3;

namespace Bramblecup.Economy;

/// <summary>The season changed.</summary>
public sealed record SeasonChangeSignal(SeasonType BeforeSeason, SeasonType AfterSeason);

/// <summary>Decides which holiday theme is active: at start-up, at each load of the main scene and when a season ends.</summary>
public sealed class SeasonManager : Manager, ITimerSubscriber
{
    public const string CollectionName = "Seasons";
    public const string TimerGroupName = "SeasonManager";

    private const int DefaultMinLevel = 25;

    private static readonly TimerIdentifier CurrentSeasonEndTime = new(TimerGroupName, "CurrentSeasonEndTime");

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private (SeasonType Season, int Seconds)? _cheat;

    public SeasonType ActiveSeason { get; private set; }

    public SeasonCollection SeasonCollection { get; private set; } = new();

    /// <summary>
    /// Read afresh at each check, so a changed setting or a level gained takes effect at the next
    /// one. With the default minimum, level 24 has no seasons and level 25 has them.
    /// </summary>
    private bool AreSeasonsOn =>
        _userManager.getSettings("seasonalEventEnabled", "True").ParseOrDefaultBool()
        && _levelManager.GetLevel() >= _configurationManager.GetIntConfiguration("SeasonalEvent.MinLevel", DefaultMinLevel);

    public float GetRemainingTime() => _timerManager.GetSecondsToFinish(CurrentSeasonEndTime);

    public string GetTranslationPrefix() => ActiveSeason == SeasonType.OffSeason ? "" : ActiveSeason.GetTranslationKey(".{0}");

    /// <summary>Forces a season from the next check on; without an end when the duration is 0.</summary>
    public void SetCheatSeason(SeasonType season, int durationSeconds) => _cheat = (season, durationSeconds);

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (identifier != CurrentSeasonEndTime)
            return;

        // A forced season ends with its timer, so the check below goes by the table again.
        _cheat = null;

        // The wait runs in real time and may end a moment before the table says so. A new timer then covers the rest.
        if (SeasonCollection.GetCurrentSession(Timestamp.GetServerDateTime()) is var season && season.SeasonType == ActiveSeason)
            RestartTimer(EndOf(season));

        // If the table still names the active season, ChangeTo returns at once and leaves the
        // timer just started alone. Otherwise it switches the season and sets the next end.
        Check();
    }

    public override void Dispose()
    {
        base.Dispose();
        // Without this, scene loads would go on calling a disposed manager.
        SceneLoader.SceneLoaded -= OnSceneLoaded;
        _timerManager.UnbindTimer(CurrentSeasonEndTime);
    }

    protected override List<IService?> GetDependencies() => [_userManager, _levelManager, _configurationManager, _timerManager];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<SeasonCollection>(CollectionName, table => SeasonCollection = table ?? SeasonCollection);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        Check();
        SceneLoader.SceneLoaded += OnSceneLoaded;
        _timerManager.BindAllUnboundedTimers(this, TimerGroupName);
        SetManagerReady();
        yield break;
    }

    /// <summary>
    /// The off-season row from GetCurrentSession has no month, and no date can be built from that,
    /// so it gets null and thus no timer. For a season from 20 December to 5 January, the end is
    /// the coming 5 January on 28 December and on 2 January alike.
    /// </summary>
    private static DateTime? EndOf(Season season) =>
        season.SeasonType == SeasonType.OffSeason ? null : season.GetEndDate(Timestamp.GetServerDateTime());

    private void OnSceneLoaded(Scene scene, SceneMode mode)
    {
        if (scene.Name == SceneNames.Main)
            Check();
    }

    private void Check()
    {
        // The switch and the level limit come first, so they hold back a forced season too.
        if (!AreSeasonsOn)
        {
            ActiveSeason = SeasonType.OffSeason;
            RestartTimer(null);
        }
        else if (_cheat is { } cheat)
        {
            Force(cheat.Season, cheat.Seconds);
        }
        else
        {
            Season season = SeasonCollection.GetCurrentSession(Timestamp.GetServerDateTime());
            ChangeTo(season.SeasonType, EndOf(season));
        }
    }

    private void Force(SeasonType type, int seconds)
    {
        DateTime start = Timestamp.GetServerDateTime();
        DateTime end = start.AddSeconds(seconds);

        // Seasonal offers take their end from the table, so it gets the forced window too.
        if (type != ActiveSeason && SeasonCollection.GetSeason(type) is { } row)
            (row.StartDay, row.StartMonth, row.EndDay, row.EndMonth) = (start.Day, start.Month, end.Day, end.Month);

        ChangeTo(type, seconds > 0 ? end : null);
    }

    private void ChangeTo(SeasonType season, DateTime? end)
    {
        SeasonType before = ActiveSeason;
        // An unchanged season keeps its running timer. That is why TimerFinished restarts the
        // timer itself when it fired too early.
        if (season == before)
            return;

        ActiveSeason = season;
        RestartTimer(end);
        _signalBus.Fire(new SeasonChangeSignal(before, season));
    }

    /// <summary>
    /// Removes the old timer in any case, so null leaves the season without an end.
    /// </summary>
    private void RestartTimer(DateTime? end)
    {
        _timerManager.DeleteTimer(CurrentSeasonEndTime);
        if (end is not null)
            _timerManager.StartTimer(this, CurrentSeasonEndTime, end.Value);
    }
}
