namespace ZephCore.Adaptors;

/// <summary>
/// The game's clock, which every timed feature reads in place of the device's. It follows the backend's clock, so that setting
/// the device's clock gains a player nothing. Times in seconds count from the Unix epoch.
/// </summary>
public static class Timestamp
{
    public const string TimeCheckKey = "timestampRefDiff";
    public const string TimeServerTimeSetOnce = "timestampServerTimeSetOnce";
    public const string TimeCheatKey = "timestampCheatOffset";

    /// <summary>The least difference, in seconds, that counts as a change of the device's clock and not as network delay.</summary>
    public const int TimeJumpThreshold = 120;

    /// <summary>How long after the developer's offset moves a backend that follows it is not listened to: replies already on their way carry the old one.</summary>
    private const double CheatSettleSeconds = 5;

    private static ClockState? _state;

    /// <summary>The device's clock was changed during this run: the seconds that it went ahead, and the run's count of jumps.</summary>
    public static event Action<long, int>? OnTimeJump;

    /// <summary>As <see cref="OnTimeJump"/>, for a change made while the app was not running.</summary>
    public static event Action<long, int>? OnTimeJumpAlt;

    public static event Action<int>? OnServerTimeOffsetChanged;

    public static event Action<int>? OnLocalTimeOffsetChanged;

    public static event Action<int>? OnCheatTimeOffsetChanged;

    /// <summary>Server time minus device time.</summary>
    public static int ServerTimeOffset
    {
        get => State.ServerOffset;
        set
        {
            if (State.ServerOffset == value)
                return;
            State.ServerOffset = value;
            Preferences.SetInt(TimeCheckKey, value);
            OnServerTimeOffsetChanged?.Invoke(value);
        }
    }

    /// <summary>Undoes the changes made to the device's clock while the app was paused.</summary>
    public static int LocalTimeOffset
    {
        get => State.LocalOffset;
        set
        {
            if (State.LocalOffset == value)
                return;
            State.LocalOffset = value;
            OnLocalTimeOffsetChanged?.Invoke(value);
        }
    }

    /// <summary>A developer's shift of server and local time. It is kept only by <see cref="SaveCheatTimeOffset"/>.</summary>
    public static int CheatTimeOffset
    {
        get => State.CheatOffset;
        set
        {
            State.CheatOffset = value;
            State.CheatMovedAt = RealTime;
            OnCheatTimeOffsetChanged?.Invoke(value);
        }
    }

    public static bool IsCheatTimeOffsetEnabled => CheatTimeOffset != 0;

    /// <summary>
    /// Set by a host whose backend runs on the game's own clock moved by the developer's offset, so that the events, seasons and
    /// tournaments that it keeps move with the game. Its replies then carry the offset, which must not be learned a second time.
    /// </summary>
    public static bool IsCheatOffsetInServerTime { get; set; }

    /// <summary>The developer's offset for a reader on another thread: none until the game's clock has started, which it leaves to the game.</summary>
    public static int CheatTimeOffsetSoFar => Volatile.Read(ref _state)?.CheatOffset ?? 0;

    public static long StartupLocalTime => State.StartupLocalTime;

    public static long StartupSystemTick => State.StartupSystemTick;

    private static ClockState State => _state ?? StartClock();

    private static IPreferenceStore Preferences => RestHost.Current.Preferences;

    private static double RealTime => RestHost.Current.MonotonicSeconds;

    public static DateTime GetServerDateTime() => GetSystemLocalDateTime().AddSeconds((long)ServerTimeOffset + CheatTimeOffset);

    public static long GetServerTimeInSeconds() => TimeUtils.DateTimeToSeconds(GetServerDateTime());

    public static DateTime GetLocalDateTime() => GetSystemLocalDateTime().AddSeconds((long)LocalTimeOffset + CheatTimeOffset);

    public static long GetLocalTime() => TimeUtils.DateTimeToSeconds(GetLocalDateTime());

    /// <summary>
    /// <see cref="GetLocalDateTime"/> for a reader on another thread, such as a request's worker: it reads the clock as the game has
    /// started it and never starts it, since starting it reads the preferences, which belong to the main thread. A worker that started it
    /// while the main thread wrote them could read them torn, or put back the preferences of a moment ago, and a worker left over from a
    /// run that has ended, as in a test, could do so while the next run begins. Before the clock has started there are no offsets.
    /// </summary>
    public static DateTime GetLocalDateTimeSoFar() => Volatile.Read(ref _state) is { } state
        ? GetSystemLocalDateTime().AddSeconds((long)state.LocalOffset + state.CheatOffset)
        : GetSystemLocalDateTime();

    /// <summary>The device's clock in UTC, without any offset.</summary>
    public static DateTime GetSystemLocalDateTime() => RestHost.Current.UtcNow;

    public static long GetSystemLocalTime() => TimeUtils.DateTimeToSeconds(GetSystemLocalDateTime());

    /// <summary>The monotonic clock in whole seconds.</summary>
    public static long GetSystemTick() => (long)RealTime;

    /// <summary>The server time at which this run began.</summary>
    public static long GetEnterTimeInSeconds() => State.EnterServerTime;

    /// <summary>The seconds that this run has spent in the foreground.</summary>
    public static float GetScreenOnTime() => (float)(State.ScreenOnTime + (State.IsPaused ? 0 : RealTime - State.ScreenOnSince));

    public static void SaveCheatTimeOffset()
    {
        Preferences.SetInt(TimeCheatKey, CheatTimeOffset);
        Preferences.Save();
    }

    public static void ResetCheatTimeOffset()
    {
        CheatTimeOffset = 0;
        SaveCheatTimeOffset();
    }

    /// <summary>Learns from a reply. The first of a run sets the offset exactly; later ones move it only by a jump.</summary>
    public static void UpdateServerTime(long serverTime)
    {
        if (IsCheatOffsetInServerTime)
        {
            if (RealTime - State.CheatMovedAt < CheatSettleSeconds)
                return;
            serverTime -= CheatTimeOffset;
        }

        var offset = (int)(serverTime - GetSystemLocalTime());
        var seenBefore = Preferences.HasKey(TimeServerTimeSetOnce);
        if (!State.IsTimeInitialized)
        {
            State.EnterServerTime = serverTime;
            State.IsTimeInitialized = true;
            if (seenBefore)
                DetectJump(offset, OnTimeJumpAlt);
            ServerTimeOffset = offset;
        }

        DetectJump(offset, OnTimeJump);
        if (seenBefore)
            return;
        Preferences.SetInt(TimeServerTimeSetOnce, 1);
        Preferences.Save();
    }

    /// <summary>Heard from the host (<see cref="IRestHost.ListenForPause"/>) when the app goes to the background and when it returns.</summary>
    public static void OnPause(bool paused)
    {
        State.ScreenOnTime = GetScreenOnTime();
        State.ScreenOnSince = RealTime;
        State.IsPaused = paused;
        if (paused)
            return;

        var before = LocalTimeOffset;
        LocalTimeOffset = (int)(GetSystemTick() - StartupSystemTick - (GetSystemLocalTime() - StartupLocalTime));
        ServerTimeOffset += LocalTimeOffset - before;
    }

    /// <summary>Starts the clock on the main thread, before work that reads it on another thread is handed out.</summary>
    internal static void Start() => _ = State;

    internal static void Reset()
    {
        _state = null;
        OnTimeJump = OnTimeJumpAlt = null;
        OnServerTimeOffsetChanged = OnLocalTimeOffsetChanged = OnCheatTimeOffsetChanged = null;
    }

    private static ClockState StartClock()
    {
        _state = new ClockState();
        RestHost.Current.ListenForPause(OnPause);
        return _state;
    }

    private static void DetectJump(int offset, Action<long, int>? report)
    {
        var delta = (long)ServerTimeOffset - offset;
        if (Math.Abs(delta) < TimeJumpThreshold)
            return;

        State.TimeJumpCount++;
        ServerTimeOffset = offset;
        report?.Invoke(delta, State.TimeJumpCount);
    }

    /// <summary>Made on first use, when the preferences can be read.</summary>
    private sealed class ClockState
    {
        public readonly long StartupLocalTime = GetSystemLocalTime();
        public readonly long StartupSystemTick = GetSystemTick();
        public int ServerOffset = Preferences.GetInt(TimeCheckKey);
        public int CheatOffset = Preferences.GetInt(TimeCheatKey);
        public double CheatMovedAt = double.NegativeInfinity;
        public int LocalOffset;
        public bool IsTimeInitialized;
        public long EnterServerTime;
        public int TimeJumpCount;
        public bool IsPaused;
        public double ScreenOnTime;
        public double ScreenOnSince = RealTime;

        public ClockState() => EnterServerTime = StartupLocalTime + ServerOffset;
    }
}
