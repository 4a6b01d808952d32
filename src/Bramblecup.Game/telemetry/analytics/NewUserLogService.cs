/*
 * Turns install age, play counts and payments into one-time action records. InitializeManager
 * loads the fired flags, subscribes to the two signals and tests the retention windows once; the
 * signal handlers test the first-day steps later. Every test goes through Check, which takes a
 * flag word and returns it with the bit set if the record was sent. Callers compare the flags
 * before and after, and write the preference only when something changed.
 */
using Bramblecup.Telemetry;
using Match3;
using Newtonsoft.Json;

namespace Bramblecup.NewUserLog;

/// <summary>
/// Marks the early milestones of a new install with one action record each: coming back within the retention windows, and being fast
/// in the first day (many level plays, or payments). Each fires at most once an install; the fired ones stay in a preference.
/// </summary>
public sealed class NewUserLogService : Service
{
    public const string PrefKey = "Bramblecup.NewUser.FiredEvents";

    public static readonly TimeSpan DurationZero = TimeSpan.Zero;
    public static readonly TimeSpan Duration12Hours = TimeSpan.FromHours(12);
    public static readonly TimeSpan Duration24Hours = TimeSpan.FromHours(24);
    public static readonly TimeSpan Duration36Hours = TimeSpan.FromHours(36);
    public static readonly TimeSpan Duration48Hours = TimeSpan.FromHours(48);

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly AppsFlyerWrapper _appsFlyerWrapper = null!;
    [Inject] private readonly FirebaseAnalyticsWrapper _analyticsWrapper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private Data _data = new();

    /// <summary>
    /// Seconds since install, measured against the local time, while TimePassedSinceUserCreation
    /// measures against the server's.
    /// </summary>
    public static long TimePassedSinceInstall() =>
        Timestamp.GetLocalTime() - com.vexmoor.native.VexSystemInfoHelper.GetSystemInfo().ApplicationInstallDate;

    /// <summary>
    /// The bound is strict: at exactly 86400 s, 24 hours have not yet passed, so the first-day
    /// handlers still count.
    /// </summary>
    public static bool IsTimePassedSinceInstall(TimeSpan span) => TimePassedSinceInstall() > span.TotalSeconds;

    /// <summary>Above the first and at most the second.</summary>
    public static bool IsTimePassedSinceInstallBetween(TimeSpan from, TimeSpan to) =>
        TimePassedSinceInstall() > from.TotalSeconds && TimePassedSinceInstall() <= to.TotalSeconds;

    public long TimePassedSinceUserCreation() => Timestamp.GetServerTimeInSeconds() - _userManager.CreationTime;

    public bool IsTimePassedSinceUserCreate(TimeSpan span) => TimePassedSinceUserCreation() > span.TotalSeconds;

    /// <summary>
    /// Bits run from 0 to 63. C# masks the shift count of a ulong to six bits, so 64 would test bit
    /// 0 again.
    /// </summary>
    public static bool IsBitSet(ulong flags, int bit) => (flags & (1UL << bit)) != 0;

    public static ulong SetBit(ulong flags, int bit) => flags | (1UL << bit);

    public override void Dispose()
    {
        base.Dispose();
        _signalBus.Unsubscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Unsubscribe<PlayCountIncreasedSignal>(OnPlayCountIncreased);
    }

    protected override List<IService?> GetDependencies() => [_userManager, _appsFlyerWrapper, _analyticsWrapper];

    protected override IEnumerator InitializeManager()
    {
        // The flags are loaded before the handlers are subscribed, so a signal cannot test and
        // save an empty set over the stored one.
        _data = ReadData();
        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Subscribe<PlayCountIncreasedSignal>(OnPlayCountIncreased);
        SetManagerReady();

        ulong before = _data.Retention;
        // The windows overlap, so one launch can send two records: at 30 hours (108000 s) bits 1
        // and 2 both pass, while bit 0 is past its end. They are tested here and not on a timer,
        // so a window in which the service is not initialized sends nothing.
        _data.Retention = Check(_data.Retention, 0, IsTimePassedSinceInstallBetween(DurationZero, Duration24Hours), LogConstants.GAME_RETENTION_0_24_HR);
        _data.Retention = Check(_data.Retention, 1, IsTimePassedSinceInstallBetween(Duration12Hours, Duration36Hours), LogConstants.GAME_RETENTION_12_36_HR);
        _data.Retention = Check(_data.Retention, 2, IsTimePassedSinceInstallBetween(Duration24Hours, Duration48Hours), LogConstants.GAME_RETENTION_24_48_HR);
        if (_data.Retention != before)
            SaveData();
        yield break;
    }

    private static Data ReadData()
    {
        try
        {
            // A missing key and a stored JSON null both give fresh flags.
            return Preferences.HasKey(PrefKey) ? JsonConvert.DeserializeObject<Data>(Preferences.GetString(PrefKey)) ?? new Data() : new Data();
        }
        catch (JsonException)
        {
            // Text that cannot be parsed counts as nothing fired, so milestones already sent can
            // be sent again.
            return new Data();
        }
    }

    /// <summary>Sends the record once: when its bit is clear and the condition holds, then sets the bit.</summary>
    private static ulong Check(ulong flags, int bit, bool condition, int actionId, int itemId = 0)
    {
        // A set bit wins over the condition, which is what keeps a step from repeating while its
        // condition stays true.
        if (IsBitSet(flags, bit) || !condition)
            return flags;

        LogManager.LogAction(actionId, itemId);
        return SetBit(flags, bit);
    }

    private void OnPlayCountIncreased(PlayCountIncreasedSignal signal)
    {
        if (IsTimePassedSinceInstall(Duration24Hours))
            return;

        // The tuple copies the three values, so the comparison at the end sees whether any step
        // fired.
        var before = (_data.IsFast20, _data.IsFast50, _data.IsFast200);
        // The bool is widened to a word with bit 0 so that Check can serve it, and narrowed back
        // afterwards. A first signal with a count of 50 sends both the 20 and the 50 record.
        _data.IsFast20 = Check(_data.IsFast20 ? 1UL : 0, 0, signal.PlayCount >= 20, LogConstants.M3_LEVEL_FAST20) != 0;
        _data.IsFast50 = Check(_data.IsFast50 ? 1UL : 0, 0, signal.PlayCount >= 50, LogConstants.M3_LEVEL_FAST50) != 0;
        _data.IsFast200 = Check(_data.IsFast200, 0, signal.PlayCount > 200, LogConstants.M3_LEVEL_FAST200);
        if ((_data.IsFast20, _data.IsFast50, _data.IsFast200) != before)
            SaveData();
    }

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        if (IsTimePassedSinceInstall(Duration24Hours))
            return;

        var before = (_data.IsFast20, _data.IsFast50, _data.IsFast200);
        // A payment fires both fast steps whatever the play count. The flags are shared with
        // OnPlayCountIncreased, so whichever signal comes first uses the step up.
        _data.IsFast20 = Check(_data.IsFast20 ? 1UL : 0, 0, true, LogConstants.M3_LEVEL_FAST20) != 0;
        _data.IsFast50 = Check(_data.IsFast50 ? 1UL : 0, 0, true, LogConstants.M3_LEVEL_FAST50) != 0;
        // Bits 1 to 6 need a total above 0, 2, 4, 6, 8 and 10. A first payment bringing the total
        // to 5 sets bits 1, 2 and 3 and sends three records with the same action id.
        for (int bit = 1; bit <= 6; bit++)
            _data.IsFast200 = Check(_data.IsFast200, bit, signal.TotalPayment > (bit - 1) * 2, LogConstants.M3_LEVEL_FAST200);
        if ((_data.IsFast20, _data.IsFast50, _data.IsFast200) != before)
            SaveData();
    }

    private void SaveData()
    {
        Preferences.SetString(PrefKey, JsonConvert.SerializeObject(_data));
        Preferences.Save();
    }

    /// <summary>The steps fired so far.</summary>
    public sealed class Data
    {
        public bool IsFast20;
        public bool IsFast50;

        /// <summary>Bit 0: the play step; bits 1 to 6: the payment steps.</summary>
        public ulong IsFast200;

        /// <summary>Bits 0 to 2: the three retention steps.</summary>
        public ulong Retention;
    }
}
