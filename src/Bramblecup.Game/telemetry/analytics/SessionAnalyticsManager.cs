/*
 * Credits elapsed real time to a stored session and decides when that session gives way to the
 * next. Time is credited in UpdateDuration, which the periodic routine, screen changes,
 * connectivity changes, pauses and disposal all call, so each stretch goes to the screen and
 * connectivity in force while it passed. Start-up and resume compare the last activity with the
 * server time and either continue the session or report its end and open another. SaveData writes
 * the session to a preference and its totals to the app data.
 */
using Newtonsoft.Json;

namespace Vexmoor.AnalyticsModule;

/// <summary>
/// Divides the player's use of the game into sessions that survive restarts, and reports them: a state record after every 300 s of
/// play, and one with the session's figures when a session ends. The session number and the total play time go into "AppInfo".
/// </summary>
public sealed class SessionAnalyticsManager : Manager
{
    public const string PrefKeySessionInfo = "Vex.Session.Info";

    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Id = "IsRestarted", Optional = true)] private readonly bool _isRestarted = false;
    [Inject(Id = "SessionTimeOutDuration", Optional = true)] private readonly int _sessionTimeoutDuration = 1800;
    [Inject(Id = "SessionLogInterval", Optional = true)] private readonly int _sessionLogInterval = 300;

    private SessionInfo? _session;
    /// <summary>
    /// The point on the realtime clock up to which play has been credited. It advances by whole
    /// seconds and is set anew when a session starts or the app resumes.
    /// </summary>
    private double _referenceTime;
    private bool _hasInternet;
    private string _screenName = "Default";
    private bool _isInBackground;
    private Routine? _periodic;

    protected override bool IsUseAssetLoader => false;

    public SessionInfo? CurrentSession => _session;

    /// <summary>Seconds without activity, either way on the clock, after which a session is over.</summary>
    public int SessionTimeoutDuration => _sessionTimeoutDuration;

    /// <summary>Seconds of play between two periodic records.</summary>
    public int SessionLogInterval => _sessionLogInterval;

    private static long Now => Timestamp.GetServerTimeInSeconds();

    public void SetScreenName(string screenName)
    {
        // The time so far is credited before the name changes, or it would go to the new screen.
        if (IsReady())
            UpdateDuration();
        _screenName = screenName;
    }

    public int GetScreenDuration(string screenName)
    {
        if (!IsReady() || string.IsNullOrEmpty(screenName))
            return 0;

        // Running time is credited first, so the current screen's figure is up to date; a screen
        // not seen in this session gives 0.
        UpdateDuration();
        return _session?.ScreenDurations.GetValueOrDefault(screenName) ?? 0;
    }

    public void UpdateLastActivity(long now)
    {
        // The jump test needs the previous activity time, so it must run before the next line
        // overwrites it.
        DetectTimeJump(now);
        _session?.LastActivityTime = now;
    }

    public void DetectTimeJump(long now)
    {
        // Set when the clock is more than a day behind the last activity: with 200000 stored,
        // 113599 sets it and 113600 does not. The flag then stays for the rest of the session.
        if (_session != null && now - _session.LastActivityTime <= -86401)
            _session.TimeJumpDetected = true;
    }

    public override void Dispose()
    {
        base.Dispose();
        if (IsReady())
        {
            // This has to come before saving, or the seconds since the last credit would be
            // missing from the stored session. In the background it credits nothing.
            UpdateDuration();
            SaveData(false);
        }

        _signalBus.Unsubscribe<PlayerChangedSignal>(OnPlayerChanged);
        _signalBus.Unsubscribe<AppUserIdConflictSignal>(OnPlayerChanged);
        _signalBus.Unsubscribe<InternetStatusChangedSignal>(OnInternetStatusChanged);
    }

    protected override List<IService?> GetDependencies() => [_connectionManager, _dataManager];

    protected override IEnumerator InitializeManager()
    {
        _referenceTime = Time.Realtime;
        long now = Now;
        _hasInternet = _connectionManager.InternetStatus == InternetReachability.Internet;
        _session = ReadStored();
        if (_session == null)
            StartNewSession(now);

        var appInfo = _dataManager.GetData<ZephAppInfoData>(ZephDataConstants.ZEPHDATA_KEYWORD_APPINFO);
        // A session number of 0 in the app data counts as none. With 4 stored here and 9 there,
        // the session takes 9 and the next one becomes 10.
        if (appInfo is { SessionNo: not 0 } && appInfo.SessionNo != _session!.No)
        {
            // Another device played on: go on from its count, without an end record for the session replaced.
            (_session.No, _session.TotalDuration) = (appInfo.SessionNo, appInfo.SessionTotalDuration);
            StartNewSession(now);
        }
        else if (HasExpired(now))
        {
            // The end record reads _session, so it must go out before StartNewSession replaces it.
            SendSessionEnd();
            StartNewSession(now);
        }
        else
        {
            UpdateLastActivity(now);
        }

        // Counted on whichever session came out of the choice above, so a new session begins with
        // one start or restart.
        if (_isRestarted)
            _session!.RestartCount++;
        else
            _session!.AppStartCount++;

        SetManagerReady();
        _signalBus.Subscribe<PlayerChangedSignal>(OnPlayerChanged);
        _signalBus.Subscribe<AppUserIdConflictSignal>(OnPlayerChanged);
        _signalBus.Subscribe<InternetStatusChangedSignal>(OnInternetStatusChanged);
        SaveData(false);
        StartPeriodic();
        yield break;
    }

    protected override void SaveData(bool isImmediate)
    {
        if (_session is null)
            return;

        // The app data is updated only when its manager is ready and holds the entry; the
        // preference is written either way.
        if (_dataManager.IsReady() && _dataManager.GetData<ZephAppInfoData>(ZephDataConstants.ZEPHDATA_KEYWORD_APPINFO) is { } appInfo)
            (appInfo.SessionNo, appInfo.SessionTotalDuration) = (_session.No, _session.TotalDuration);

        // The screen map itself is left out of the JSON, so its list form must be refreshed before
        // serializing.
        _session.MirrorScreenDurations();
        Preferences.SetString(PrefKeySessionInfo, JsonConvert.SerializeObject(_session));
        Preferences.Save();
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            if (IsReady())
            {
                StopPeriodic();
                // Must run before _isInBackground is set, since UpdateDuration does nothing in the
                // background and the last stretch would be lost.
                UpdateDuration();
            }

            _isInBackground = true;
            if (IsReady())
                SaveData(false);
            return;
        }

        _isInBackground = false;
        if (!IsReady())
            return;

        // Moving the reference to the present keeps the time spent in the background out of the
        // durations.
        _referenceTime = Time.Realtime;
        long now = Now;
        // A gap of 1800 s at the default timeout ends the session here; one of 1799 s is counted
        // as a pause.
        if (HasExpired(now))
        {
            SendSessionEnd();
            StartNewSession(now);
        }
        else
        {
            _session!.PauseCount++;
            UpdateLastActivity(now);
        }

        StartPeriodic();
        SaveData(false);
    }

    /// <summary>
    /// Gives null for empty text, a JSON null or text that cannot be parsed, and the caller then
    /// starts session 1.
    /// </summary>
    private static SessionInfo? ReadStored()
    {
        string text = Preferences.GetString(PrefKeySessionInfo);
        if (text.Length == 0)
            return null;

        try
        {
            var session = JsonConvert.DeserializeObject<SessionInfo>(text);
            session?.ReadScreenDurations();
            return session;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private bool HasExpired(long now)
    {
        DetectTimeJump(now);
        // Needs a session. The distance counts in both directions, so a clock set back by the
        // timeout also ends it; the cast keeps the subtraction in floating point, where it cannot
        // overflow.
        return Math.Abs((double)now - _session!.LastActivityTime) >= SessionTimeoutDuration;
    }

    private void StartNewSession(long now)
    {
        _referenceTime = Time.Realtime;
        var next = new SessionInfo { No = 1, StartTime = now, LastActivityTime = now };
        // The total and the seconds towards the next periodic record carry over, so 200 s left
        // from one session need just 100 s more in the next at the default interval. Without a
        // previous session, all start from zero.
        if (_session != null)
            (next.No, next.DurationSinceLastLog, next.TotalDuration) = (_session.No + 1, _session.DurationSinceLastLog, _session.TotalDuration);
        _session = next;
    }

    private void UpdateDuration()
    {
        // The background check keeps paused time from being credited by any caller.
        if (_isInBackground || _session is null)
            return;

        long now = Now;
        UpdateLastActivity(now);
        // Only whole seconds are credited, and the fraction stays for the next time: dropped, it made a routine that waits for the last
        // second of a period credit nothing, again and again.
        int elapsed = (int)(Time.Realtime - _referenceTime);
        _referenceTime += elapsed;
        _session.TotalDuration += elapsed;
        _session.Duration += elapsed;
        _session.DurationSinceLastLog += elapsed;
        if (_hasInternet)
            _session.OnlineDuration += elapsed;
        else
            _session.OfflineDuration += elapsed;
        _session.ScreenDurations[_screenName] = _session.ScreenDurations.GetValueOrDefault(_screenName) + elapsed;

        if (_session.DurationSinceLastLog < SessionLogInterval)
            return;

        // One interval is taken off per call, and before saving, so the stored counter does not
        // bring the same record again. From 650 s, 350 remain, and the routine sends the next
        // record on its following pass.
        _session.DurationSinceLastLog -= SessionLogInterval;
        Save();
        LogManager.LogState(VexLogReason.SESSION_PERIOD);
    }

    private void StartPeriodic()
    {
        // Any earlier routine is stopped first, so two never run side by side.
        StopPeriodic();
        _periodic = StartRoutine(Periodic());
    }

    private void StopPeriodic()
    {
        if (_periodic != null)
            StopRoutine(_periodic);
        _periodic = null;
    }

    private IEnumerator Periodic()
    {
        while (true)
        {
            // The wait is worked out anew on each pass, because other callers also advance the
            // counter: with 120 s credited, it waits 180. When nothing is left to wait for, it
            // yields for one frame, so the loop cannot spin.
            float due = SessionLogInterval - (_session?.DurationSinceLastLog ?? 0);
            yield return due > 0 ? Wait.Seconds(due) : null;
            UpdateDuration();
        }
    }

    private void SendSessionEnd()
    {
        if (_session is not { } session)
            return;

        // The session's end is its last activity, not the moment of sending, so the gap that ended
        // it is not part of it.
        LogManager.LogState(VexLogReason.SESSION_END, new LogExtra
        {
            ["sessionStartTime"] = session.StartTime,
            ["sessionEndTime"] = session.LastActivityTime,
            ["sessionDuration"] = session.Duration,
            ["sessionOnlineDuration"] = session.OnlineDuration,
            ["sessionOfflineDuration"] = session.OfflineDuration,
            ["sessionPauseCount"] = session.PauseCount,
            ["sessionAppStartCount"] = session.AppStartCount,
            ["sessionRestartCount"] = session.RestartCount,
            ["sessionTimeJumpDetected"] = session.TimeJumpDetected,
            ["sessionScreenDurations"] = new Dictionary<string, int>(session.ScreenDurations),
        });
    }

    private void OnPlayerChanged()
    {
        SendSessionEnd();
        // Cleared so that StartNewSession carries nothing over: the new player begins at session 1
        // with zero totals.
        _session = null;
        StartNewSession(Now);
    }

    private void OnInternetStatusChanged(InternetStatusChangedSignal signal)
    {
        // The stretch so far is credited under the old connectivity before the flag changes.
        UpdateDuration();
        _hasInternet = signal.InternetStatus == InternetReachability.Internet;
    }
}
